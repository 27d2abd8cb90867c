using System.Numerics;
using Engine;
using Engine.UI;
using Nuvo.Kessl;
using Nuvo.Mirel;

namespace Game.Tests.Launcher;

/// <summary>A privacy tool that notes its calls as "name.Init(true)", "name.OptIn", "name.OptOut" in a shared list.</summary>
public sealed class RecordingTool(string name, List<string> calls) : IPrivacyTrackingTool
{
    /// <summary>What Init returns; completed unless the test gives another.</summary>
    public Func<Task> InitResult { get; set; } = () => Task.CompletedTask;

    public Task Init(bool isOptIn)
    {
        calls.Add($"{name}.Init({(isOptIn ? "true" : "false")})");
        return InitResult();
    }

    public void OptIn() => calls.Add($"{name}.OptIn");

    public void OptOut() => calls.Add($"{name}.OptOut");
}

/// <summary>Templates and assets the launcher scene is made of.</summary>
public static class LauncherAssets
{
    public static PrivacyTrackingDeveloperInfo DeveloperInfo() =>
        PrivacyTrackingDeveloperInfo.Create("Nuvo Games", "tracking.example.test", "https://example.test/privacy", "https://example.test/terms");

    /// <summary>The consent dialog template: a <see cref="DefaultDialog"/> whose four labels sit on child objects.</summary>
    public static GameObject ConsentDialogTemplate()
    {
        var root = GameObject.CreateTemplate<RectTransform>("ConsentDialog");
        root.AddComponent<Canvas>();
        var dialog = root.AddComponent<DefaultDialog>();
        foreach (var (field, caption) in new[] { ("_messageText", ""), ("_developerText", ""), ("_disagreeText", "Disagree"), ("_agreeText", "Agree") })
        {
            var child = GameObject.CreateTemplate<RectTransform>(field);
            child.Transform.SetParent(root.Transform);
            var label = child.AddComponent<Text>();
            label.Content = caption;
            dialog.Set(field, label);
        }
        return root;
    }

    /// <summary>The four label texts of a dialog: message, developer text, disagree and agree captions.</summary>
    public static string[] Texts(DefaultDialog dialog) =>
        new[] { "_messageText", "_developerText", "_disagreeText", "_agreeText" }.Select(f => ((Text)dialog.Get(f)!).Content).ToArray();
}

/// <summary>Results of tasks that must already have completed.</summary>
public static class Completed
{
    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, $"the task is {task.Status}");
        return task.Result;
    }
}
