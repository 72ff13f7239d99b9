namespace SlimeMeadow.Tests.Window;

/// <summary>A test that starts X servers of its own: skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "X servers are a Linux matter.";
        }
        else if (PrivateXServer.Program is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb).";
        }
    }
}
