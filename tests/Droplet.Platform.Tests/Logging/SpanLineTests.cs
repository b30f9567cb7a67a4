/*
 * Checks SpanLine.TryWrite, which formats an interpolated string into a caller's span, against
 * what .NET's own invariant formatting gives. The tests cover equal text, refusal when the span is
 * too short, and writing without allocation.
 */
using System.Globalization;

namespace Droplet.Platform.Tests.Logging;

public class SpanLineTests
{
    public static TheoryData<long, int, float, LogKind, string?> Values => new()
    {
        { 0, 0, 0f, LogKind.Info, "" },
        { long.MinValue, int.MinValue, -0f, LogKind.Warning, null },
        { long.MaxValue, int.MaxValue, 14.360001f, LogKind.Error, "scene Level1" },
        { -7, 42, float.Epsilon, (LogKind)99, "水滴" },
        { 61, -1, float.NaN, LogKind.Info, "a" },
        { 1, 1, float.NegativeInfinity, LogKind.Info, "b" },
        { 2, 2, 0.016666668f, LogKind.Info, "c" },
        { 3, 3, float.MaxValue, LogKind.Info, "d" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Writes_what_an_interpolated_string_in_the_invariant_culture_says_whatever_the_machine_culture(long frame, int code, float x, LogKind kind, string? name)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a number formatted by the current culture would differ
        // from the expected text.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Span<char> line = stackalloc char[200];

            Assert.True(SpanLine.TryWrite(line, $"{frame} key {code} at {x:R} ({kind}) {name}|{x}", out var written));
            Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{frame} key {code} at {x:R} ({kind}) {name}|{x}"), line[..written].ToString());
        }
        finally
        {
            // The culture belongs to the thread, which may run other tests afterwards.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_line_that_does_not_fit_is_refused_whole_at_every_length_short_of_it()
    {
        // The same text is built below from a long, a string and a float in holes, so the space
        // check is met both in literals and in formatted values.
        const string Whole = "frame 120, scene Level1, x 0.1";
        var buffer = new char[Whole.Length];
        for (var length = 0; length <= Whole.Length; length++)
        {
            var fits = SpanLine.TryWrite(buffer.AsSpan(0, length), $"frame {120L}, scene {"Level1"}, x {0.1f:R}", out var written);

            Assert.Equal(length == Whole.Length, fits);
            // A refused line reports 0 characters, even if some of it had fitted.
            Assert.Equal(fits ? Whole.Length : 0, written);
        }
        // The last pass has the full length, so the buffer ends up holding the whole line whatever
        // the refused attempts left in it.
        Assert.Equal(Whole, new string(buffer));
    }

    [Fact]
    public void Writing_allocates_nothing_even_before_the_jit_has_optimised_it()
    {
        // Run once so the call is compiled; the calls after it are what a line written once a second costs.
        Span<char> line = stackalloc char[100];
        Write(line, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Write(line, i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Mixes long, float, int, enum and string holes, so boxing any of the values would show up in
    /// the count.
    /// </summary>
    private static void Write(Span<char> line, int i) =>
        SpanLine.TryWrite(line, $"{i * 1000L} step {i / 7f:R} code {i} {LogKind.Warning} {"word"}", out _);
}
