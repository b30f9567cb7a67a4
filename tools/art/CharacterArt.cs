using SkiaSharp;

namespace Droplet.Tools.Art;

/// <summary>
/// Characters/{Id} (waiting for water) and Characters/{Id}_helped (after the drop has given
/// it): the twelve people and creatures the drop meets, at the drop's scale. Each stands on a
/// foot line <see cref="FootInset"/> px above the bottom edge, centred, like the drop's frames.
/// </summary>
internal static class CharacterArt
{
    public const float FootInset = 4;

    private sealed record Character(string Id, int Width, int Height, Action<SKCanvas, bool> Paint);

    private static readonly Character[] All =
    [
        new("Dandelion", 140, 150, MeadowCharacters.Dandelion),
        new("Gardener", 150, 190, MeadowCharacters.Gardener),
        new("Scarecrow", 170, 220, MeadowCharacters.Scarecrow),
        new("SnowHare", 130, 130, SnowCharacters.SnowHare),
        new("IceFisher", 170, 180, SnowCharacters.IceFisher),
        new("MountainGoat", 180, 170, SnowCharacters.MountainGoat),
        new("LanternMoth", 150, 150, ValleyCharacters.LanternMoth),
        new("Owl", 130, 160, ValleyCharacters.Owl),
        new("ValleyKeeper", 150, 210, ValleyCharacters.ValleyKeeper),
        new("Heron", 150, 230, SeaCharacters.Heron),
        new("HermitCrab", 140, 110, SeaCharacters.HermitCrab),
        new("SeaTurtle", 250, 150, SeaCharacters.SeaTurtle),
    ];

    public static void PaintAll(AssetWriter output)
    {
        foreach (var character in All)
        {
            output.Save($"Characters/{character.Id}", character.Width, character.Height, c => Standing(c, character, false));
            output.Save($"Characters/{character.Id}_helped", character.Width, character.Height, c => Standing(c, character, true));
        }
    }

    /// <summary>Paints one character into a bigger picture (a postcard), its foot at (x, footY).</summary>
    public static void Paint(SKCanvas canvas, string id, float x, float footY, float scale, bool helped)
    {
        var character = Array.Find(All, c => c.Id == id) ?? throw new ArgumentException($"No character {id}.", nameof(id));
        canvas.Save();
        canvas.Translate(x, footY);
        canvas.Scale(scale);
        character.Paint(canvas, helped);
        canvas.Restore();
    }

    private static void Standing(SKCanvas canvas, Character character, bool helped)
    {
        canvas.Translate(character.Width / 2f, character.Height - FootInset);
        character.Paint(canvas, helped);
    }
}
