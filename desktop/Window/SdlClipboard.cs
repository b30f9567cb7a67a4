using Droplet.Desktop.Native;
using Droplet.Platform;

namespace Droplet.Desktop.Window;

/// <summary>The system clipboard through SDL2. A refused write is logged and leaves the clipboard as it was.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => Sdl.GetClipboardText();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Sdl.SetClipboardText(value)) Log.Warning($"Clipboard: could not copy text ({Sdl.LastError}).");
        }
    }
}
