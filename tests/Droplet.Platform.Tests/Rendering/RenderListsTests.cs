/*
 * Checks which renderers, canvases, cameras and sprites the engine's rendering lists hold and in
 * what order. The tests create objects in an order that differs from the expected one, then
 * compare names or instances. Only the destruction test steps the host; the others read right
 * after a change, so the lists must already be current.
 */
namespace Droplet.Platform.Tests;

public class RenderListsTests : EngineFixture
{
    private static SpriteRenderer Sprite(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent);
        return o.AddComponent<SpriteRenderer>();
    }

    /// <summary>
    /// An object with two renderers gives its name twice, so telling those two apart needs a check
    /// on the instance.
    /// </summary>
    private string[] DrawOrder() => [.. Engine.Rendering.SpriteRenderers.Select(r => r.SceneObject.Name)];

    [Fact]
    public void Sprite_renderers_stand_in_hierarchy_order_not_in_the_order_they_were_made()
    {
        var a = Sprite("a");
        Sprite("b");
        // Made after b, but a child of a: drawn between a and b.
        var child = Sprite("a/child", a.Transform);
        Sprite("a/child/grandchild", child.Transform);
        var second = a.SceneObject.AddComponent<SpriteRenderer>();
        Assert.Equal(["a", "a", "a/child", "a/child/grandchild", "b"], DrawOrder());
        Assert.Same(second, Engine.Rendering.SpriteRenderers[1]);

        // A root again stands among the roots by when its object was made, after b.
        child.Transform.SetParent(null);
        Assert.Equal(["a", "a", "b", "a/child", "a/child/grandchild"], DrawOrder());

        // Reattached, it goes after a's other children, whenever they were made.
        Sprite("a/later", a.Transform);
        // The grandchild moves along with its parent, so the whole subtree lands after "a/later"
        // and before "b".
        child.Transform.SetParent(a.Transform);
        Assert.Equal(["a", "a", "a/later", "a/child", "a/child/grandchild", "b"], DrawOrder());
    }

    [Fact]
    public void Hidden_renderers_are_listed_and_destroyed_ones_leave_at_the_end_of_the_frame()
    {
        var hidden = Sprite("hidden");
        hidden.SceneObject.SetActive(false);
        var gone = Sprite("gone");
        // The dormant template holds a sprite renderer and an image, yet neither may show up in
        // the lists below, whereas the merely inactive object stays listed.
        var template = new SceneObject(Engine, "template", dormant: true);
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<Image>();

        SceneObject.Destroy(gone.SceneObject);
        // Destroying only marks the object: it is still listed until the step completes the frame.
        Assert.Equal(["hidden", "gone"], DrawOrder());
        Host.Step();

        Assert.Equal(["hidden"], DrawOrder());
        Assert.Empty(Engine.Rendering.Images);
    }

    [Fact]
    public void Canvases_draw_world_space_first_then_by_sort_order_then_by_the_order_their_objects_were_made()
    {
        var old = new SceneObject("old");
        var canvas = (string name, int sortOrder, CanvasRenderMode mode) =>
        {
            var c = new SceneObject(name).AddComponent<Canvas>();
            c.SortOrder = sortOrder;
            c.RenderMode = mode;
            return c;
        };
        canvas("screen 1", 1, CanvasRenderMode.ScreenSpace);
        canvas("screen 0", 0, CanvasRenderMode.ScreenSpace);
        canvas("world 5", 5, CanvasRenderMode.WorldSpace);
        canvas("screen 0 later", 0, CanvasRenderMode.ScreenSpace);
        canvas("hidden", 0, CanvasRenderMode.ScreenSpace).Enabled = false;
        // Added last, but to the oldest object: it goes first among its ties.
        old.AddComponent<Canvas>();

        var order = new List<Canvas>();
        Engine.Rendering.CanvasesInDrawOrder(order);

        // "world 5" comes first despite the highest sort order, because render mode is compared
        // before it. The disabled canvas is absent.
        Assert.Equal(["world 5", "old", "screen 0", "screen 0 later", "screen 1"], order.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_on_the_first_active_tagged_object()
    {
        var disabled = new SceneObject("disabled") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        disabled.Enabled = false;
        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(tagged, Engine.Rendering.MainCamera);
        Assert.Same(tagged, Camera.Main);
        // The earlier object wins as soon as its camera is enabled, so the choice cannot be kept
        // from the previous read.
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
    }

    [Fact]
    public void Sprites_of_renderers_and_images_are_collected_in_the_order_their_objects_were_made()
    {
        // The file name is what the final check reads back to identify each sprite.
        static Sprite Picture(string file) => new(file, file, 0, 0, 1, 1, System.Numerics.Vector2.Zero, 1f);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // The second object gets its sprite first, so an order based on when components were added
        // would put b.png at the front.
        second.AddComponent<SpriteRenderer>().Sprite = Picture("b.png");
        first.AddComponent<Image>().Sprite = Picture("a.png");
        first.AddComponent<SpriteRenderer>().Sprite = Picture("a2.png");
        // An image without a sprite adds no entry, and deactivating the object does not remove
        // b.png from the result.
        second.AddComponent<Image>();
        second.SetActive(false);

        var sprites = new List<Sprite>();
        Engine.Rendering.CollectSprites(sprites);

        Assert.Equal(["a.png", "a2.png", "b.png"], sprites.Select(s => s.TextureFile));
    }
}
