using Droplet.Desktop.Fonts;
using Droplet.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Droplet.Desktop.Rendering;

/// <summary>One frame of what the engine holds, into the current viewport: the main camera's background colour, the world through that camera, then the UI. Owns the textures and the fonts.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private static readonly RasterizerState _clearInViewport = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly LayerCopy _layerCopy;

    public FrameRenderer(GraphicsDevice device, EngineLog log, FontLibrary fonts)
    {
        Batch = new QuadBatch(device);
        _layerCopy = new LayerCopy(device);
        Textures = new TextureStore(device, log);
        Fonts = fonts;
        World = new WorldRenderer(Textures);
        Ui = new UiRenderer(Textures, new TextDrawer(fonts));
    }

    public QuadBatch Batch { get; }

    public TextureStore Textures { get; }

    public FontLibrary Fonts { get; }

    public WorldRenderer World { get; }

    public UiRenderer Ui { get; }

    public void Draw(Engine engine)
    {
        var camera = engine.Rendering.MainCamera;
        // A clear fills the view far more cheaply than a quad; a scene's own backgrounds draw over it.
        // OpenGL clears ignore the viewport, so the scissor keeps this one off the letterbox's bars.
        var device = Batch.GraphicsDevice;
        device.ScissorRectangle = device.Viewport.Bounds;
        device.RasterizerState = _clearInViewport;
        var background = camera?.Background ?? Platform.Color.Black;
        device.Clear(Colors.Premultiplied(background with { A = 1f }));
        Batch.Begin(_layerCopy);
        World.Draw(engine, camera, Batch);
        Ui.Draw(engine, Batch);
        Batch.End();
    }

    public void Dispose()
    {
        Batch.Dispose();
        _layerCopy.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
    }
}
