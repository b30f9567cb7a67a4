// Writes every sprite of the game as PNG under content/Sprites (and the two ending postcards,
// which the game looks for at the content root). Deterministic: the same
// SkiaSharp version draws the same bytes on every run, so the committed files only change
// when a painter changes.
//
// Needs: the .NET 10 SDK (SkiaSharp and its Linux native assets restore from NuGet; no
// Debian packages). Run from the repository root:  dotnet run --project tools/art
using SkiaSharp;

namespace Droplet.Tools.Art;

internal static class Program
{
    private const string RootMarker = "Droplet.slnx";

    // The game's own font, committed with the repository, so the counts on the award ribbons are the same on every machine.
    private const string NumberFont = "NotoSansCJKsc-Regular-Subset.otf";

    private static int Main(string[] args)
    {
        var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRepositoryRoot();
        var output = new AssetWriter(Path.Combine(root, "content", "Sprites"));
        var contentRoot = new AssetWriter(Path.Combine(root, "content"));
        var letters = Lettering.FromRepository(root);

        DropArt.PaintAll(output);
        TileArt.PaintAll(output);
        ShoreArt.PaintAll(output);
        PropArt.PaintAll(output);
        BackgroundArt.PaintAll(output);
        UiArt.PaintAll(output);
        DialogArt.PaintAll(output);
        TouchButtonArt.PaintAll(output);
        EffectArt.PaintAll(output);
        PostcardArt.PaintAll(output, contentRoot, letters);
        CharacterArt.PaintAll(output);
        EndingArt.PaintAll(output);
        using (var numbers = SKTypeface.FromFile(Path.Combine(root, "content", "Fonts", NumberFont)))
            AchievementArt.PaintAll(output, numbers);
        PauseArt.PaintAll(output);

        Console.WriteLine($"wrote {output.Count} PNG files under {output.Root} and {contentRoot.Count} under {contentRoot.Root}");
        return 0;
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, RootMarker))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No {RootMarker} above {Environment.CurrentDirectory}; run from the repository or pass its path.");
    }
}
