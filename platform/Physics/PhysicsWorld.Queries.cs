/*
 * Answers overlap and touch queries by syncing with the scene, gathering what the grids hold
 * nearby, then testing each candidate's layer and box.
 */
using System.Numerics;

namespace Droplet.Platform;

internal sealed partial class PhysicsWorld
{
    public void OverlapPointAll(Vector2 point, int layerMask, List<Collider> into)
    {
        into.Clear();
        Sync();
        Gather(new Bounds(point, point));
        var nearby = Candidates;
        for (var i = 0; i < nearby.Count; i++)
            if (OnLayers(nearby[i].Collider, layerMask) && nearby.BoxAt(i).Contains(point)) into.Add(nearby[i].Collider);
        // Candidates come in grid order, so sorting gives callers creation order instead.
        into.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
    }

    public bool IsTouchingLayers(Collider collider, int layerMask)
    {
        Sync();
        // Checked after the sync, which applies a pending enable or disable.
        if (!collider.InWorld) return false;
        var box = collider.Box;
        Gather(box.Expanded(Physics.ContactOffset));
        var nearby = Candidates;
        for (var i = 0; i < nearby.Count; i++)
        {
            ref readonly var other = ref nearby[i];
            // Without the null check, two colliders that have no body would pass for parts of one
            // body and be skipped.
            if (other.Collider == collider || (collider.Body is not null && other.Body == collider.Body)) continue;
            if (OnLayers(other.Collider, layerMask) && box.Touches(other.Box, Physics.ContactOffset)) return true;
        }
        return false;
    }

    /// <summary>
    /// Layer 3 tests the mask's bit of value 8.
    /// </summary>
    private static bool OnLayers(Collider collider, int layerMask) => (layerMask & (1 << collider.SceneObject.Layer)) != 0;
}
