namespace StagePipeline.Stages;

/// <summary>
/// The shipped stages in playing order: six groups of five, simple pictures first. A wide, short picture (the
/// turtle, the car) has less room per triangle, since the dots on its corners must not touch at the
/// whole-picture view; it gets fewer triangles and an earlier place. The rocket's slanted outline is a band too
/// thin for dots on both its sides, so it has fewer triangles than its place would give it.
/// </summary>
internal static class StageRecipes
{
    public static readonly StageRecipe[] All = Make(
    [
        ("Mountain", "snow-capped-mountain", 7),
        ("Heart", "red-heart", 19),
        ("Lightning", "high-voltage", 24),
        ("Droplet", "droplet", 30),
        ("Moon", "crescent-moon", 36),

        ("Apple", "red-apple", 45),
        ("Lemon", "lemon", 50),
        ("Star", "star", 55),
        ("Pear", "pear", 60),
        ("Orange", "tangerine", 66),

        ("Clover", "four-leaf-clover", 75),
        ("Balloon", "balloon", 82),
        ("Bell", "bell", 90),
        ("Mushroom", "mushroom", 100),
        ("Gift", "wrapped-gift", 110),

        ("Tree", "deciduous-tree", 120),
        ("Fish", "fish", 130),
        ("Watermelon", "watermelon", 140),
        ("Tulip", "tulip", 150),
        ("Sun", "sun", 160),

        ("Turtle", "turtle", 155),
        ("Strawberry", "strawberry", 170),
        ("Rainbow", "rainbow", 180),
        ("Sailboat", "sailboat", 175),
        ("Car", "automobile", 180),

        ("Cactus", "cactus", 190),
        ("Rocket", "rocket", 180),
        ("Cat", "cat-face", 250),
        ("Penguin", "penguin", 270),
        ("Owl", "owl", 290),
    ]);

    /// <summary>
    /// With 30 rows the difficulty runs from 0.3 at i = 1 to 0.65 at i = 29. Its divisor is the row
    /// count less 2, so the table needs at least three rows.
    /// </summary>
    private static StageRecipe[] Make((string Key, string Icon, int Triangles)[] stages)
    {
        var recipes = new StageRecipe[stages.Length];
        for (var i = 0; i < stages.Length; i++)
        {
            var (key, icon, triangles) = stages[i];
            if (i == 0)
            {
                // StageBuilder chooses tutorial edges without the difficulty, so the 0 has no
                // effect on them.
                recipes[i] = new StageRecipe(key, icon, triangles, 4, 8, 0f, 1001) { IsTutorial = true };
                continue;
            }
            // From a third of the edges on the second stage to about two thirds on the last.
            var difficulty = 0.3f + 0.35f * (i - 1) / (stages.Length - 2);
            // Integer division: 20 / 12 gives 1, raised to 2, so 18 to 22 triangles pass; 290 / 12
            // gives 24, so 266 to 314 pass.
            var slack = Math.Max(2, triangles / 12);
            recipes[i] = new StageRecipe(key, icon, triangles, triangles - slack, triangles + slack, difficulty, 1001 + i);
        }
        return recipes;
    }
}
