using Engine;
using Engine.UI;
using Trigon.Scenes;
using Zentrel.UI;

namespace Game.Tests.Flow;

public sealed class LoadingScreenTests
{
    /// <summary>The loading screen, sampled every frame from the first content scene's arrival on.</summary>
    private sealed record Sample(double Time, float Fill, bool ScreenAlive, bool FadeActive, float FadeAlpha);

    private static List<Sample> Watch(GameRunner game, float seconds, Action<double>? each = null)
    {
        LoadingUIPresenter? screen = null;
        Image? bar = null;
        double? arrival = null;
        game.Context.Scenes.SceneLoaded += (s, _) =>
        {
            if (s.Name == SceneNames.Main)
            {
                screen = GameObject.FindFirstObjectByType<LoadingUIPresenter>();
                bar = screen!.LoadingImgForTests;
            }
            else arrival ??= game.Context.Clock.GameTimeExact;
        };
        Assert.True(game.Until(() => arrival is not null));
        var samples = new List<Sample>();
        while (game.Context.Clock.GameTimeExact - arrival!.Value < seconds)
        {
            var t = game.Context.Clock.GameTimeExact - arrival.Value;
            each?.Invoke(t);
            var fade = game.FadeImage;
            samples.Add(new Sample(t, bar!.FillAmount, screen.IsAlive(), fade.GameObject.ActiveSelf, fade.Color.A));
            game.Frames();
        }
        return samples;
    }

    private static Sample At(List<Sample> samples, double time) => samples.Last(s => s.Time <= time + 1e-6);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_second_after_the_first_content_scene_the_bar_is_full_and_the_screen_goes_behind_a_fade(bool laterLaunch)
    {
        using var game = new GameRunner(beforeStart: laterLaunch ? GameRunner.TutorialsDone : null);
        var samples = Watch(game, 2f);

        var before = At(samples, 0.98);
        Assert.InRange(before.Fill, 0.7f, 0.9f); // the bar fills over 1.2 s and has not finished
        Assert.True(before.ScreenAlive);
        Assert.False(before.FadeActive);

        var full = At(samples, 1.02);
        Assert.Equal(1f, full.Fill);
        Assert.True(full.FadeActive);
        Assert.True(At(samples, 1.28).ScreenAlive);
        Assert.False(At(samples, 1.34).ScreenAlive);
        Assert.True(At(samples, 1.58).FadeActive);
        Assert.Equal((false, 0f), (At(samples, 1.64).FadeActive, At(samples, 1.64).FadeAlpha));
        Assert.Null(game.Named("Pulse"));
        Assert.Empty(game.Log.MessagesAt(Engine.Platform.LogLevel.Error));
    }

    /// <summary>
    /// A second content scene arrives while the first close waits (its own close then ends after the screen is gone)
    /// or while the screen is closing; either way there is one fade and the screen goes once.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2)]
    [InlineData(0.05f, 0.1)]
    public void A_second_scene_loaded_event_while_the_screen_closes_does_nothing(float fadeTime, double backAt)
    {
        using var game = new GameRunner();
        var pressed = false;
        var samples = Watch(game, 2.6f, t =>
        {
            if (pressed || t < backAt) return;
            pressed = true;
            game.Run(() =>
            {
                UIManager.Instance!.SetFadeTime(fadeTime);
                UIManager.Instance!.FadeAndReload(StageManager.StageType.Top);
            });
        });

        Assert.True(game.IsLoaded(SceneNames.Top));
        Assert.False(At(samples, 1.34).ScreenAlive);
        // After the close's fade has ended, the fade image stays off: no second close ran.
        Assert.All(samples.Where(s => s.Time >= 1.64), s => Assert.Equal((false, 0f), (s.FadeActive, s.FadeAlpha)));
        Assert.Empty(game.Log.MessagesAt(Engine.Platform.LogLevel.Error));
    }
}
