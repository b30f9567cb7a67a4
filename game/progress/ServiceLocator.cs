using Orvane.Common;
using Orvane.DependencyInjection;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The game's composition root. The first read of <see cref="SingletonAutoMono{T}.Instance"/> makes
/// it on an object of its own that survives scene loads, and fills the container. Every service is
/// made at its first request and lives until the process ends.
/// </summary>
public sealed class ServiceLocator : SingletonAutoMono<ServiceLocator>
{
    public SavePointViewModel SavePoint => IocContainer.Instance.GetRequiredService<SavePointViewModel>();

    public HidePanelViewModel HidePanel => IocContainer.Instance.GetRequiredService<HidePanelViewModel>();

    protected override void Awake()
    {
        var register = IocContainer.BuildDefalutRegister();
        // The dispatcher comes first: a constructor registration looks up the call sites of its parameters when it is made.
        register.TryRegisterSingleton<ISyncDispatcher, SyncDispatcher>();
        register.TryRegisterSingleton<IJsonStorage, JsonStorage>();
        register.TryRegisterSingleton<SavePointViewModel>(provider => new SavePointViewModel((ISyncDispatcher?)provider.GetService(typeof(ISyncDispatcher))), true);
        register.TryRegisterSingleton<HidePanelViewModel>(_ => new HidePanelViewModel(), true);
        IocContainer.ConfigureDefalutService(register);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        IocContainer.Instance.Dispose();
    }
}
