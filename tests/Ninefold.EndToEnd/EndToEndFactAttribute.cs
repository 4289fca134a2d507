// A test that needs a real X display (Xvfb), xdotool and a window capture (ImageMagick's import).
// Without them it is skipped on a developer's machine, but fails on CI (CI=true), where a skipped
// end-to-end test would hide a broken set-up.
namespace Ninefold.EndToEnd;

public sealed class EndToEndFactAttribute : FactAttribute
{
    public EndToEndFactAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.OnCi)
            Skip = $"End-to-end tests need {string.Join(", ", Tools.Missing)} (apt install xvfb xdotool imagemagick).";
    }
}

/// <summary>The table form of <see cref="EndToEndFactAttribute"/>: skipped or failing alike.</summary>
public sealed class EndToEndTheoryAttribute : TheoryAttribute
{
    public EndToEndTheoryAttribute()
    {
        if (Tools.Missing.Count > 0 && !Tools.OnCi)
            Skip = $"End-to-end tests need {string.Join(", ", Tools.Missing)} (apt install xvfb xdotool imagemagick).";
    }
}
