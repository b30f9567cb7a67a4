namespace Droplet.Platform;

/// <summary>Plays the engine's tweens once a frame on scaled time; sequences play their own steps.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Advance(double seconds)
    {
        // Tweens made by completion actions during this pass begin in the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Owner is null && tween.IsActive) tween.Advance(seconds);
        }
        _tweens.RemoveAll(static t => !t.IsActive || t.Owner is not null);
    }
}
