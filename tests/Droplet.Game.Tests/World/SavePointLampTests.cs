/*
 * Checks that a lamp answers only to its own save point, and that destroying one save point leaves
 * the other usable. The test builds a small level with two save points, each with a child lantern,
 * then interacts and compares sprites by reference.
 */
using System.Numerics;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Story;
using Droplet.Game.Tests.Support;
using Droplet.Game.World;
using Droplet.Platform;

namespace Droplet.Game.Tests.World;

public class SavePointLampTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Only_the_lamp_of_the_save_point_used_lights_and_a_destroyed_lamp_stops_listening()
    {
        var idle = new Sprite("idle", "idle.png", 0, 0, 10, 10, new Vector2(0.5f), 100);
        var lit = new Sprite("lit", "lit.png", 0, 0, 10, 10, new Vector2(0.5f), 100);
        SavePoint first = null!, second = null!;
        _game.Load("Lamps", () =>
        {
            CharacterWorld.Level();
            CharacterWorld.Floor("Ground", -5f, 30f, 0f);
            CharacterWorld.Drop(new Vector3(0f, 0.5f, 0f));
            first = StoryWorld.Interactable<SavePoint>("First", new Vector2(5f, 1f), Vector2.One);
            second = StoryWorld.Interactable<SavePoint>("Second", new Vector2(9f, 1f), Vector2.One);
            // Each lantern begins with the idle sprite and holds the lit one in its lamp, so a
            // changed renderer can only come from the lamp.
            foreach (var point in new[] { first, second })
            {
                var lantern = CharacterWorld.Child(point.SceneObject, "Lantern");
                lantern.AddComponent<SpriteRenderer>().Sprite = idle;
                lantern.AddComponent<SavePointLamp>().Lit = lit;
            }
        });
        SpriteRenderer Lantern(SavePoint p) => p.Transform.Find("Lantern")!.SceneObject.GetComponent<SpriteRenderer>()!;

        second.Interact();
        Assert.Same(idle, Lantern(first).Sprite);
        Assert.Same(lit, Lantern(second).Sprite);

        // Destroying the first save point takes its lantern along, and a frame passes before the
        // second is used again. A lamp still subscribed would be called then, and its failure
        // would show in the game's errors.
        SceneObject.Destroy(first.SceneObject);
        _game.Step();
        second.Interact();
        Assert.Empty(_game.Errors);
    }
}
