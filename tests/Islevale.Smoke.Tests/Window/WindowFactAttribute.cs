namespace Islevale.Smoke.Tests;

/// <summary>
/// A test that needs an X display: reported as skipped (never passed) when none is set, because xunit 2
/// decides skips when it discovers tests, before any test runs.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is unset): run under xvfb-run -a";
    }
}
