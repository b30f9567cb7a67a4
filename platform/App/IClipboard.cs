namespace Droplet.Platform;

/// <summary>The system clipboard's text. The desktop host supplies the real one.</summary>
public interface IClipboard
{
    string Text { get; set; }
}
