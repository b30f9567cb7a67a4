namespace Droplet.Desktop.Rendering;

/// <summary>
/// The picture files a scene's textures are made of: those its renderers and images show, in the
/// order the scene holds them, then the other frames its animators' clips can show.
/// </summary>
internal sealed record ScenePictures(IReadOnlyList<string> Shown, IReadOnlyList<string> Frames)
{
    public bool Matches(ScenePictures other) => Shown.SequenceEqual(other.Shown) && Frames.SequenceEqual(other.Frames);
}
