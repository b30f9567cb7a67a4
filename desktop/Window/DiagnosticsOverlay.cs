using System.Globalization;
using System.Text;
using Droplet.Desktop.Rendering;
using Droplet.Desktop.Fonts;
using Droplet.Platform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Droplet.Desktop.Window;

/// <summary>
/// The F3 overlay in the view's top left corner: frames per second, frame time, bytes allocated
/// per frame (and while drawing), objects, draw calls and the texture changes between them. Its text is rebuilt only when the
/// figures refresh, into one reused buffer.
/// </summary>
internal sealed class DiagnosticsOverlay
{
    public const float FontSize = 24f;
    private const float Margin = 16f;
    private const float Padding = 12f;
    private static readonly Platform.Color _panelColor = new(0f, 0f, 0f, 0.65f);
    private static readonly Platform.Color _textColor = new(0.85f, 1f, 0.85f);

    private readonly StringBuilder _text = new(256);
    private XnaVector2 _size;

    public bool Visible { get; set; }

    public void Refresh(FrameStats stats, Engine engine, TextureStore textures, FontLibrary fonts)
    {
        if (!Visible || (!stats.Refreshed && _text.Length > 0)) return;
        // Appended piece by piece: interpolated appends box their values.
        _text.Clear().Append("帧率 ");
        Append(stats.FramesPerSecond, "F1").Append(" fps   帧时间 ");
        Append(stats.FrameMilliseconds, "F2").Append(" ms\n每帧分配 ");
        Append(stats.BytesPerFrame, "F0").Append(" B（绘制 ");
        Append(stats.DrawBytesPerFrame, "F0").Append(" B）\n对象 ")
            .Append(engine.ObjectCount).Append("   绘制调用 ");
        Append(stats.DrawCallsPerFrame, "F0").Append("（换纹理 ");
        Append(stats.TextureChangesPerFrame, "F0").Append("）   纹理 ").Append(textures.TextureCount);
        _size = fonts.Get(FontSize).MeasureString(_text);
    }

    private StringBuilder Append(double value, string format)
    {
        Span<char> digits = stackalloc char[32];
        return value.TryFormat(digits, out var written, format, CultureInfo.InvariantCulture) ? _text.Append(digits[..written]) : _text.Append('?');
    }

    public void Draw(QuadBatch batch, TextureStore textures, FontLibrary fonts)
    {
        if (!Visible || _text.Length == 0) return;
        var top = Camera.ViewHeight - Margin;
        batch.DrawRectangle(textures.White, Margin, top - _size.Y - 2 * Padding, _size.X + 2 * Padding, _size.Y + 2 * Padding, Colors.Premultiplied(_panelColor));
        batch.SetTextPlacement(new System.Numerics.Vector2(Margin + Padding, top - Padding));
        fonts.Get(FontSize).DrawText(batch, _text, XnaVector2.Zero, Colors.Premultiplied(_textColor));
    }
}
