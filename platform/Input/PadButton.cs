namespace Droplet.Platform;

/// <summary>A gamepad's buttons, with the d-pad and the left stick's four leanings counted as buttons too.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
