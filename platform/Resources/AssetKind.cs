namespace Droplet.Platform;

/// <summary>
/// How one kind of resource is found (its file endings, tried in order) and made from the file's
/// bytes on the main thread. A kind that needs only the start of its files (a picture's size is in
/// its header; the host decodes the pixels itself) gives how many bytes: the rest is not read.
/// </summary>
public sealed record AssetKind(Type AssetType, IReadOnlyList<string> Extensions, Func<AssetSource, object> Load, int? LeadingBytes = null);

/// <summary>What a loader gets: the resource path, the file it was found in and its bytes.</summary>
public sealed record AssetSource(string ResourcePath, string FilePath, byte[] Bytes, Engine Engine)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
