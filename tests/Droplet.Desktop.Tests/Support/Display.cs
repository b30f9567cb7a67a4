namespace Droplet.Desktop.Tests.Support;

/// <summary>Window tests need an X display (CI runs them under xvfb-run); without one they skip.</summary>
internal static class Display
{
    public const string SkipReason = "No display: run the tests under xvfb-run to include the window tests.";

    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void Require() => Skip.IfNot(IsAvailable, SkipReason);

    /// <summary>xdotool moves the real pointer; tests that click need it and skip without it.</summary>
    public static void RequireXdotool()
    {
        Require();
        Skip.IfNot(Tool.Exists("xdotool"), "xdotool is not installed (.ci/desktop-deps.sh installs it).");
    }
}
