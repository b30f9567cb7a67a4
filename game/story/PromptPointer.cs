using System.Numerics;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>Whether the primary pointer rests on the pressable background of an interaction prompt.</summary>
internal static class PromptPointer
{
    private const string FBackName = "FBack";

    // Asked in every frame a finger rests on the screen; emptied after each use, so it keeps no scene alive.
    private static readonly List<Collider> _found = [];

    /// <summary>Tests the colliders at the pointer's world point, as a ray of zero length would.</summary>
    public static bool IsOnFBack()
    {
        if (Camera.Main is not { } camera) return false;
        var world = camera.ScreenToWorldPoint(Input.PointerPosition);
        Physics.OverlapPointAll(new Vector2(world.X, world.Y), _found);
        try
        {
            foreach (var collider in _found)
                if (collider.SceneObject.Name == FBackName) return true;
            return false;
        }
        finally
        {
            _found.Clear();
        }
    }
}
