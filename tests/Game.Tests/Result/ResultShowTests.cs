/*
 * Checks the result screen by playing a stage to its win in a running game and reading the live
 * objects afterwards. One test follows the show through time: the wait before it, the title, the
 * scale-in and the turning. The other projects the vertices of each stage's model to screen pixels
 * and compares them with the title, the next button and the screen width. Objects are read inside
 * game.Run, and time moves only when a test asks for frames or seconds, so each assertion belongs
 * to a known moment.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Trigon.Scenes;

namespace Game.Tests.Result;

public sealed class ResultShowTests
{
    [Fact]
    public void After_the_delay_the_won_stage_shows_its_title_in_capitals_and_its_model_scales_in_then_turns_for_ever()
    {
        // The culture is shared state, so the finally block puts it back even when an assertion
        // fails. Turkish turns a small i into a dotted capital İ, which shows that the title's
        // capitals follow the current culture.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        try
        {
            using var game = new GameRunner(beforeStart: g =>
            {
                GameRunner.TutorialsDone(g);
                g.Settings.stageListSO.stagList[0].titleName = "Mini kiwi";
            });
            game.UntilPlaying(SceneNames.Top);
            game.PlayFromStageSelect(0, 0);
            // Taken before the edges are drawn, because the win moves CurStageDataSo on to another
            // stage.
            var won = game.BoardStage;
            var result = game.Named("Result")!;
            var controls = game.Named("Controls")!;
            var effect = game.Named("ClearEffect")!;

            game.DrawRemainingEdges();
            Assert.NotSame(won, game.Settings.CurStageDataSo);
            // A tenth of a second before the delay ends nothing has changed yet: the controls
            // still show and the model does not exist.
            game.Seconds(game.Settings.resultShowDelayTime - 0.1f);
            Assert.Equal((false, true, false), game.Run(() => (result.ActiveSelf, controls.ActiveSelf, effect.ActiveSelf)));
            Assert.Null(game.Named(won.name));

            Assert.True(game.Until(() => result.ActiveSelf, 20));
            Assert.Equal((false, true), game.Run(() => (controls.ActiveSelf, effect.ActiveSelf)));
            Assert.Equal("MİNİ KİWİ", game.Run(() => game.On<Text>("Title").Content));
            var model = game.Named(won.name)!;
            // The loaded asset gives the expected position and final scale, so the test holds no
            // numbers of its own for them.
            var template = game.Run(() => game.Context.Assets.Load<GameObject>(won.name)!.Transform);
            Assert.Equal(SceneNames.Play, game.Run(() => model.Scene!.Name));
            Assert.Null(game.Run(() => model.Transform.Parent));
            Assert.Equal(template.LocalPosition, game.Run(() => model.Transform.Position));
            // At once, before a frame is drawn with the model at full size.
            Assert.Equal(Vector3.Zero, game.Run(() => model.Transform.LocalScale));

            var scaleTime = game.Run(() => game.Find<Zentrel.Game.ClearShow>()!.ScaleTimeForTests);
            // Samples the scale after each frame of the scale-in. The peak proves the overshoot,
            // and the value after the last frame must equal the template's scale exactly.
            var scales = new List<float>();
            for (var t = 0f; t < scaleTime; t += game.Host.Step)
            {
                game.Frames();
                scales.Add(game.Run(() => model.Transform.LocalScale.X));
            }
            Assert.True(scales.Max() > template.LocalScale.X * 1.05f, "no elastic overshoot");
            Assert.Equal(template.LocalScale, game.Run(() => model.Transform.LocalScale));

            var speed = game.Run(() => game.Find<Zentrel.Game.ClearShow>()!.RotateSpeedForTests);
            game.Frames(2);
            var start = Yaw(game, model);
            game.Seconds(1f);
            // The speed is in degrees per second. Turned wraps its result into 0 to 360, so 350 to
            // 10 counts as 20, and the check only works while one second turns the model by less
            // than a full circle.
            Assert.InRange(Turned(start, Yaw(game, model)), speed - 2f, speed + 2f);
            // Still turning after several full turns.
            game.Seconds(360f / speed * 2f + 0.5f);
            var later = Yaw(game, model);
            game.Seconds(0.5f);
            Assert.InRange(Turned(later, Yaw(game, model)), speed * 0.5f - 2f, speed * 0.5f + 2f);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Every_stage_model_stands_between_the_title_and_the_next_button_and_inside_the_screen_through_its_turn()
    {
        using var game = new GameRunner(beforeStart: GameRunner.TutorialsDone);
        game.UntilPlaying(SceneNames.Top);
        game.PlayFromStageSelect(0, 0);
        game.WinAndShowResult();
        game.Seconds(0.5f);
        var (title, next) = game.Run(() =>
            (((RectTransform)game.Named("Title")!.Transform).ScreenRect, ((RectTransform)game.NextButton.Transform).ScreenRect));
        var screenWidth = game.Run(() => (float)game.Context.Input.Screen.Width);

        foreach (var stage in game.Settings.stageListSO.stagList)
        {
            var (low, high, halfWidth) = game.Run(() =>
            {
                var template = game.Context.Assets.Load<GameObject>(stage.name)!;
                var camera = Camera.Main!;
                // The template's own matrix can stand in for the shown model's, since the model
                // has no parent and takes the template's position and scale.
                var m = template.Transform.LocalToWorldMatrix;
                float low = float.MaxValue, high = float.MinValue, halfWidth = 0f;
                var centre = camera.WorldToScreenPoint(template.Transform.Position);
                foreach (var v in template.GetComponent<MeshFilter>()!.Mesh!.VertexSpan)
                {
                    var w = Vector3.Transform(v, m);
                    var p = camera.WorldToScreenPoint(w);
                    low = MathF.Min(low, p.Y);
                    high = MathF.Max(high, p.Y);
                    // Turning about the vertical, a vertex sweeps its whole distance from the axis sideways.
                    var radius = new Vector2(w.X - template.Transform.Position.X, w.Z - template.Transform.Position.Z).Length();
                    // A point at that radius, level with the axis and at its depth, gives the
                    // reach in pixels. A vertex 3 along X and 4 along Z from the axis has radius
                    // 5.
                    var side = camera.WorldToScreenPoint(template.Transform.Position + new Vector3(radius, 0, 0));
                    halfWidth = MathF.Max(halfWidth, MathF.Abs(side.X - centre.X));
                }
                return (low, high, halfWidth);
            });
            // Screen Y grows upwards here: the lowest vertex must clear the button's top edge, and
            // the highest must stay under the title's lower edge.
            Assert.True(low > next.YMax && high < title.Y, $"{stage.name} spans {low}..{high} px, the band is {next.YMax}..{title.Y}");
            Assert.True(halfWidth * 2f < screenWidth, $"{stage.name} turns {halfWidth * 2f} px wide");
        }
    }

    private static float Yaw(GameRunner game, GameObject model) => game.Run(() =>
    {
        // For a turn by angle a about the vertical, Y is sin(a/2) and W is cos(a/2), so twice the
        // arctangent gives a. Equal Y and W give 90 degrees.
        var q = model.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Y, q.W) * 180f / MathF.PI;
    });

    /// <summary>Degrees turned from one yaw to a later one, less than a full turn.</summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 360f) % 360f;
}
