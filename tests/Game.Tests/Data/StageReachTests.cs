using System.Numerics;
using Zentrel.Data;

namespace Game.Tests.Data;

/// <summary>
/// A dot must lie where a camera of the game can show it: within 100 start-view widths of the board's centre, where
/// the board places it (its position times editorScale / 100).
/// </summary>
public sealed class StageReachTests
{
    [Theory]
    [InlineData(7.2f, 100f, 719f, 0f, true)]
    [InlineData(7.2f, 100f, 0f, -721f, false)]
    [InlineData(1f, 100f, 150f, 0f, false)]
    [InlineData(7.2f, 100f, 3e38f, 0f, false)]
    [InlineData(7.2f, 3e38f, 0.5f, 0.5f, false)]
    [InlineData(7.2f, -100f, -719f, 719f, true)]
    public void A_dot_beyond_every_camera_breaks_the_reach_rule(float cameraWidth, float editorScale, float x, float y, bool inReach)
    {
        var stage = StageFixtures.SquareStage();
        stage.editorScale = editorScale;
        stage.nodeList[1].position = new Vector2(x, y);

        var problems = StageInvariants.Check(stage, cameraWidth).Where(p => p.StartsWith(StageInvariants.DotsWithinCameraReach, StringComparison.Ordinal));

        if (inReach) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(": node 1 at", StringComparison.Ordinal));
    }
}
