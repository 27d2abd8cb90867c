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
        dialog.SetMessageText(Label(root, "_messageText", ""))
            .SetDeveloperText(Label(root, "_developerText", ""))
            .SetDisagreeText(Label(root, "_disagreeText", "Disagree"))
            .SetAgreeText(Label(root, "_agreeText", "Agree"));
        return root;
    }

    private static Text Label(GameObject root, string name, string caption)
    {
        var child = GameObject.CreateTemplate<RectTransform>(name);
        child.Transform.SetParent(root.Transform);
        var label = child.AddComponent<Text>();
        label.Content = caption;
        return label;
    }

    /// <summary>The four label texts of a dialog: message, developer text, disagree and agree captions.</summary>
    public static string[] Texts(DefaultDialog dialog) =>
        [dialog.MessageTextForTests!.Content, dialog.DeveloperTextForTests!.Content, dialog.DisagreeTextForTests!.Content, dialog.AgreeTextForTests!.Content];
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
