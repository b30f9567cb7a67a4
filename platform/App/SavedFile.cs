using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Droplet.Platform;

/// <summary>
/// The read steps every file the game saved goes through when it reads it back: only a regular
/// file within its size (<see cref="RegularFile"/>); a missing file told apart from one that
/// cannot be read or parsed; and bytes it could not read kept (<see cref="BadFile"/>) before the
/// caller falls back to its defaults, even where keeping them fails too. Each caller words its own
/// log line about what happened.
/// </summary>
public static class SavedFile
{
    /// <summary>
    /// True with what <paramref name="parse"/> makes of the file's bytes. False with no problem
    /// when there is no file, and false with the problem when the file cannot be read (not a
    /// regular file, larger than <paramref name="maxBytes"/>, no access) or parse finds no JSON it knows.
    /// </summary>
    public static bool TryRead<T>(string path, int maxBytes, Func<byte[], T> parse, [MaybeNullWhen(false)] out T contents, out Exception? problem)
    {
        ArgumentNullException.ThrowIfNull(parse);
        contents = default;
        problem = null;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex;
            return false;
        }
        try
        {
            contents = parse(bytes);
            return true;
        }
        catch (JsonException ex)
        {
            problem = ex;
            return false;
        }
    }

    /// <summary>Moves a file that cannot be read out of the way (<see cref="BadFile.MoveAside"/>): true with its new path, or false and why not.</summary>
    public static bool TryMoveAside(string path, [NotNullWhen(true)] out string? aside, [NotNullWhen(false)] out Exception? failure) =>
        Try(() => BadFile.MoveAside(path), out aside, out failure);

    /// <summary>Keeps the bytes that could not be read in a copy (<see cref="BadFile.KeepCopy"/>): true with its path, or false and why not.</summary>
    public static bool TryKeepCopy(string path, byte[] bytes, [NotNullWhen(true)] out string? copy, [NotNullWhen(false)] out Exception? failure) =>
        Try(() => BadFile.KeepCopy(path, bytes), out copy, out failure);

    private static bool Try(Func<string> keep, [NotNullWhen(true)] out string? kept, [NotNullWhen(false)] out Exception? failure)
    {
        failure = null;
        try
        {
            kept = keep();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kept = null;
            failure = ex;
            return false;
        }
    }
}
