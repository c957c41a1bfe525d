namespace Tumbla.Desktop.Tests;

/// <summary>A table of cases that each need a real window: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!XvfbDisplay.Available) Skip = "Xvfb is not installed (apt-get install xvfb xauth); window tests need it";
    }
}
