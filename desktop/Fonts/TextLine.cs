namespace Droplet.Desktop.Fonts;

/// <summary>One laid-out line: a stretch of the source string and its width in view pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
