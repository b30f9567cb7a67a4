namespace Droplet.Platform;

/// <summary>The colliders a gather found: the static ones, then the moving ones, read in place.</summary>
internal readonly ref struct Nearby(ReadOnlySpan<GridEntry> statics, ReadOnlySpan<GridEntry> moving)
{
    private readonly ReadOnlySpan<GridEntry> _statics = statics;
    private readonly ReadOnlySpan<GridEntry> _moving = moving;

    public Enumerator GetEnumerator() => new(_statics, _moving);

    public ref struct Enumerator(ReadOnlySpan<GridEntry> statics, ReadOnlySpan<GridEntry> moving)
    {
        private readonly ReadOnlySpan<GridEntry> _statics = statics;
        private readonly ReadOnlySpan<GridEntry> _moving = moving;
        private int _index = -1;

        public readonly ref readonly GridEntry Current =>
            ref _index < _statics.Length ? ref _statics[_index] : ref _moving[_index - _statics.Length];

        public bool MoveNext() => ++_index < _statics.Length + _moving.Length;
    }
}
