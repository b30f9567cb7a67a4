namespace Droplet.Platform;

/// <summary>Content that cannot be loaded. Each line of the message names the file, the object path and the field.</summary>
public sealed class ContentException(IReadOnlyList<string> errors) : Exception(string.Join(Environment.NewLine, errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
