namespace Islevale.Smoke.Tests;

/// <summary>A table of cases that needs an X display: skipped, like <see cref="WindowFactAttribute"/>, when none is set.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no X display (DISPLAY is unset): run under xvfb-run -a";
    }
}
