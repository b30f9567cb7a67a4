using System.Numerics;
using System.Runtime.CompilerServices;
using Droplet.Desktop.Fonts;
using Droplet.Platform;
using FontStashSharp;

namespace Droplet.Desktop.Rendering;

/// <summary>
/// Draws UI texts: each laid out once per change of its string, size or rectangle, then drawn
/// line by line straight from the source string, so an unchanged text allocates nothing.
/// </summary>
internal sealed class TextDrawer(FontLibrary fonts)
{
    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = [];

    public void Draw(Text text, in Matrix3x2 localToView, Rect rect, QuadBatch batch)
    {
        if (text.Value.Length == 0 || text.Color.A <= 0f || text.FontSize <= 0f) return;
        var layout = _layouts.GetValue(text, static _ => new TextLayout());
        layout.Update(fonts, text.Value, text.FontSize, rect.Width, text.Wrap);
        var color = Colors.Premultiplied(text.Color);
        var top = Row(text.Alignment) switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + layout.Height / 2f,
            _ => rect.Y + layout.Height,
        };
        var column = Column(text.Alignment);
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var left = column switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width / 2f,
                _ => rect.XMax - line.Width,
            };
            // Layout space runs y down from the line's top; local space runs y up.
            var layoutToLocal = new Matrix3x2(1, 0, 0, -1, left, top - i * layout.LineHeight);
            batch.SetTextPlacement(layoutToLocal * localToView);
            layout.Font.DrawText(batch, new StringSegment(layout.Source, line.Start, line.Length), Microsoft.Xna.Framework.Vector2.Zero, color);
        }
    }

    private static int Row(TextAlignment alignment) => (int)alignment / 3;

    private static int Column(TextAlignment alignment) => (int)alignment % 3;
}
