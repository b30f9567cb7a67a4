namespace Droplet.Platform;

/// <summary>The numeric key codes the game reads; the desktop host maps its keyboard and gamepad onto them.</summary>
public static class KeyCode
{
    public const int Backspace = 8;
    public const int Tab = 9;
    public const int Return = 13;
    public const int Escape = 27;
    public const int Space = 32;
    public const int A = 97;
    public const int D = 100;
    public const int E = 101;
    public const int F = 102;
    public const int H = 104;
    public const int I = 105;
    public const int O = 111;
    public const int P = 112;
    public const int S = 115;
    public const int W = 119;
    public const int UpArrow = 273;
    public const int DownArrow = 274;
    public const int RightArrow = 275;
    public const int LeftArrow = 276;
    public const int F3 = 284;
    public const int F11 = 292;
    public const int F12 = 293;
    public const int RightAlt = 307;
    public const int LeftAlt = 308;

    /// <summary>Codes are 0 to Count − 1.</summary>
    public const int Count = 512;
}
