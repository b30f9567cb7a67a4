namespace Droplet.Platform;

/// <summary>Every woken animator of an engine, in the order they woke, which is the order they advance in.</summary>
internal sealed class AnimatorRegistry
{
    private readonly List<Animator> _animators = [];
    private bool _hasDestroyed;

    public void Add(Animator animator) => _animators.Add(animator);

    public void MarkDestroyed() => _hasDestroyed = true;

    public void Advance(float scaledDelta, float unscaledDelta, EngineLog log)
    {
        // Animators woken by an event during this pass wait for the next frame, so the count is fixed here.
        var count = _animators.Count;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            var delta = animator.UnscaledTime ? unscaledDelta : scaledDelta;
            if (delta <= 0f || !animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Advance(delta);
            }
            catch (Exception ex)
            {
                // A component that throws from a property a curve writes must not stop the others.
                log.Exception(ex);
            }
        }
    }

    public void Compact()
    {
        if (!_hasDestroyed) return;
        _animators.RemoveAll(static a => a.IsDestroyed);
        _hasDestroyed = false;
    }
}
