/*
 * Checks that collecting characters and font sizes from a content folder passes over a file it
 * cannot open and still returns what the others hold.
 */
using Droplet.Desktop.Fonts;

namespace Droplet.Desktop.Tests.Fonts;

public sealed class ContentTextTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("droplet-content-text-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void A_content_file_that_cannot_be_read_adds_nothing_and_stops_nothing()
    {
        File.WriteAllText(Path.Combine(_content, "Title.scene.json"), """{ "Value": "水滴", "FontSize": 52 }""");
        // A link to a missing target is listed in the folder, but opening it fails.
        File.CreateSymbolicLink(Path.Combine(_content, "Gone.scene.json"), Path.Combine(_content, "nowhere"));

        Assert.Contains("水滴", ContentText.Characters(_content));
        // 30 is the size passed in and 52 comes from the readable file.
        Assert.Equal([30f, 52f], ContentText.FontSizes(_content, 30f));
    }
}
