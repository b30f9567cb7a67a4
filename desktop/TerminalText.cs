using System.Globalization;
using System.Text;

namespace Droplet.Desktop;

/// <summary>Text from outside (a flag, a file's line, a path) made safe to show on one line of a terminal.</summary>
internal static class TerminalText
{
    /// <summary>Control and unprintable characters become '?', and text past the limit is cut with an ellipsis.</summary>
    public static string Printable(string text, int maxLength = int.MaxValue)
    {
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 1);
        foreach (var c in text)
        {
            if (shown.Length == maxLength)
            {
                shown.Append('…');
                break;
            }
            shown.Append(IsPrintable(c) ? c : '?');
        }
        return shown.ToString();
    }

    private static bool IsPrintable(char c) => c != '\uFFFD' && CharUnicodeInfo.GetUnicodeCategory(c) is not (UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
