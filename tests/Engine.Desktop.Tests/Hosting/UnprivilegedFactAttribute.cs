namespace Engine.Desktop.Tests.Hosting;

/// <summary>A test of file permissions, which do not hold for root: skipped, saying why, when run as root (as CI does).</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "file modes are tested on Linux";
        else if (Environment.IsPrivilegedProcess) Skip = "root opens any file; the store's own tests hand the refusal in instead";
    }
}
