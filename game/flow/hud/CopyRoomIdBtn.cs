using Droplet.Platform;

namespace Droplet.Game.Flow;

/// <summary>A button that puts the text of <see cref="CopyTarget"/> on the system clipboard.</summary>
public sealed class CopyRoomIdBtn : Component
{
    public Text? CopyTarget;

    /// <summary>Bound to the button.</summary>
    public void Touch()
    {
        if (CopyTarget is not null) Application.Clipboard.Text = CopyTarget.Value;
    }
}
