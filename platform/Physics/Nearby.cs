/*
 * Joins two grid answers under one index without copying: with 3 statics, index 3 is the first
 * moving collider. The spans look into the answers' own arrays, so finish reading before the next
 * gather rewrites them.
 */
namespace Droplet.Platform;

/// <summary>The colliders a gather found, read in place: the static ones, then the moving ones.</summary>
internal readonly ref struct Nearby(in GridAnswer statics, in GridAnswer moving)
{
    private readonly ReadOnlySpan<Bounds> _staticBoxes = statics.Boxes;
    private readonly ReadOnlySpan<GridEntry> _statics = statics.Entries;
    private readonly ReadOnlySpan<Bounds> _movingBoxes = moving.Boxes;
    private readonly ReadOnlySpan<GridEntry> _moving = moving.Entries;

    public int Count => _statics.Length + _moving.Length;

    public Bounds BoxAt(int index) => index < _staticBoxes.Length ? _staticBoxes[index] : _movingBoxes[index - _staticBoxes.Length];

    public ref readonly GridEntry this[int index] => ref index < _statics.Length ? ref _statics[index] : ref _moving[index - _statics.Length];
}
