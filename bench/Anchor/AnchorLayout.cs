using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Anchor;

/// <summary>
/// What an anchor frame draws, in 1920×1080 view pixels from the top left: pictures straight
/// from the content's PNGs, each a texture of its own, and texts in the game's font. Sprites of
/// one picture follow each other, the order that batches best.
/// </summary>
internal sealed class AnchorLayout
{
    private const int VisibleTiles = 125;
    private const int HiddenTiles = 1211;
    private const int Tile = 108;

    private readonly List<(Texture2D Texture, Rectangle Target)> _pictures = [];
    private readonly List<(string Text, Vector2 Position, float Size, Color Color)> _texts = [];

    public void Draw(SpriteBatch batch, FontSystem fonts)
    {
        foreach (var (texture, target) in _pictures) batch.Draw(texture, target, Color.White);
        foreach (var (text, position, size, color) in _texts) fonts.GetFont(size).DrawText(batch, text, position, color);
    }

    /// <summary>One line in the middle of the view.</summary>
    public static AnchorLayout Text()
    {
        var layout = new AnchorLayout();
        layout._texts.Add(("水滴之旅", new Vector2(760, 480), 96, Color.White));
        return layout;
    }

    /// <summary>The title: its full-screen picture, the menu's buttons and labels, three drops and the shadowed name.</summary>
    public static AnchorLayout Title(GraphicsDevice device, string content)
    {
        var layout = new AnchorLayout();
        layout._pictures.Add((Load(device, content, "Backgrounds/Title.png"), new Rectangle(0, 0, 1920, 1080)));
        layout._pictures.Add((Load(device, content, "UI/button_light.png"), new Rectangle(180, 470, 360, 120)));
        var button = Load(device, content, "UI/button.png");
        for (var i = 1; i < 4; i++) layout._pictures.Add((button, new Rectangle(180, 470 + i * 140, 360, 120)));
        layout._pictures.Add((Load(device, content, "UI/arrow.png"), new Rectangle(126, 500, 84, 60)));
        layout._pictures.Add((Load(device, content, "Drop/water_idle_0.png"), new Rectangle(1350, 700, 200, 240)));
        layout._pictures.Add((Load(device, content, "Drop/ice_idle_0.png"), new Rectangle(1170, 580, 110, 120)));
        layout._pictures.Add((Load(device, content, "Drop/mist_idle_0.png"), new Rectangle(1630, 540, 110, 120)));
        string[] labels = ["开始", "成就", "设置", "退出"];
        for (var i = 0; i < labels.Length; i++) layout._texts.Add((labels[i], new Vector2(305, 495 + i * 140), 56, i == 0 ? Color.White : Color.DarkBlue));
        layout._texts.Add(("水滴之旅", new Vector2(574, 144), 180, Color.White));
        layout._texts.Add(("水滴之旅", new Vector2(566, 136), 180, Color.SteelBlue));
        layout._texts.Add(("Droplet", new Vector2(830, 350), 56, Color.SteelBlue));
        return layout;
    }

    /// <summary>
    /// Level1's kind of frame: the three background layers, 125 tiles in view and 1,211 to its
    /// right where the level goes on (a plain batch draws all it is given), the HUD's pictures and texts.
    /// </summary>
    public static AnchorLayout Level1(GraphicsDevice device, string content)
    {
        var layout = new AnchorLayout();
        layout._pictures.Add((Load(device, content, "Backgrounds/Level1_back.png"), new Rectangle(0, 0, 1920, 1080)));
        layout._pictures.Add((Load(device, content, "Backgrounds/Level1_mid.png"), new Rectangle(0, 440, 1920, 640)));
        layout._pictures.Add((Load(device, content, "Backgrounds/Level1_near.png"), new Rectangle(0, 660, 1920, 420)));
        string[] tiles = ["Tiles/ground_fill.png", "Tiles/ground_top.png", "Tiles/ground_top_left.png", "Tiles/ground_top_right.png", "Tiles/plant.png"];
        const int Columns = 18;
        const int Rows = 7;
        var perTile = (VisibleTiles + HiddenTiles + tiles.Length - 1) / tiles.Length;
        for (var t = 0; t < tiles.Length; t++)
        {
            var texture = Load(device, content, tiles[t]);
            for (var i = t * perTile; i < Math.Min((t + 1) * perTile, VisibleTiles + HiddenTiles); i++)
            {
                var target = i < VisibleTiles
                    ? new Rectangle(i % Columns * Tile, 1080 - Tile * (1 + i / Columns), Tile, Tile)
                    : new Rectangle(1920 + (i - VisibleTiles) / Rows * Tile, 1080 - Tile * (1 + i % Rows), Tile, Tile);
                layout._pictures.Add((texture, target));
            }
        }
        string[] hud = ["UI/hp_100.png", "UI/hp_100.png", "UI/hp_100.png", "UI/hp_100.png", "UI/temp_water.png", "UI/progress_back.png", "UI/pause.png", "UI/arrow.png", "UI/panel.png", "UI/panel.png"];
        for (var i = 0; i < hud.Length; i++) layout._pictures.Add((Load(device, content, hud[i]), new Rectangle(40 + i * 185, 30, 160, 120)));
        layout._texts.Add(("0/3", new Vector2(940, 40), 48, Color.Black));
        layout._texts.Add(("心愿", new Vector2(930, 120), 28, Color.Black));
        layout._texts.Add(("按 A / D 左右走\n手机用左下按钮", new Vector2(1160, 390), 32, Color.Black));
        layout._texts.Add(("走近水壶\n浇一浇", new Vector2(1860, 390), 32, Color.Black));
        return layout;
    }

    private static Texture2D Load(GraphicsDevice device, string content, string file) =>
        Texture2D.FromFile(device, Path.Combine(content, "Sprites", file), DefaultColorProcessors.PremultiplyAlpha);
}
