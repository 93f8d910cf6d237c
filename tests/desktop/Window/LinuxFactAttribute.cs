namespace Fizzbombs.Desktop.Tests;

/// <summary>A test that needs a virtual X display, which only Linux has; elsewhere it is skipped, saying why.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Needs Xvfb, which only Linux has.";
        }
    }
}
