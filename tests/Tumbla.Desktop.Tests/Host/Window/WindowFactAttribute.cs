namespace Tumbla.Desktop.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!XvfbDisplay.Available) Skip = "Xvfb is not installed (apt-get install xvfb xauth); window tests need it";
    }
}
