namespace Droplet.Platform;

public sealed partial class Engine
{
    private PointerDispatcher? _pointerDispatcher;

    internal PointerDispatcher PointerDispatcher => _pointerDispatcher ??= new PointerDispatcher(this);

    // Runs after the fixed steps and before Update, so every Update of a frame sees the clicks of that frame already handled.
    partial void DispatchPointerEvents() => PointerDispatcher.Dispatch();
}
