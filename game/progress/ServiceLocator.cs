using Droplet.Game.Flow;
using Droplet.Platform;
using Orvane.Common;
using Orvane.DependencyInjection;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;

namespace Droplet.Game.Progress;

/// <summary>
/// The game's composition root. The first read of <see cref="SingletonAutoMono{T}.Instance"/> makes
/// it on an object of its own that survives scene loads, and fills the container. Every service is
/// made at its first request and lives until the process ends. Its destruction, at quit, saves the
/// achievements.
/// </summary>
public sealed class ServiceLocator : SingletonAutoMono<ServiceLocator>
{
    public const string SavedMessage = "Achievements saved to";

    public SavePointViewModel SavePoint => IocContainer.Instance.GetRequiredService<SavePointViewModel>();

    public HidePanelViewModel HidePanel => IocContainer.Instance.GetRequiredService<HidePanelViewModel>();

    public PausePanelViewModel PausePanel => IocContainer.Instance.GetRequiredService<PausePanelViewModel>();

    public AchievementCollection AchievementCollection => IocContainer.Instance.GetRequiredService<AchievementCollection>();

    public AchievementTipVM AchievementTipVM => IocContainer.Instance.GetRequiredService<AchievementTipVM>();

    protected override void Awake()
    {
        var register = IocContainer.BuildDefalutRegister();
        // The dispatcher comes first: a constructor registration looks up the call sites of its parameters when it is made.
        register.TryRegisterSingleton<ISyncDispatcher, SyncDispatcher>();
        register.TryRegisterSingleton<IJsonStorage, JsonStorage>();
        register.TryRegisterSingleton<SavePointViewModel>(provider => new SavePointViewModel((ISyncDispatcher?)provider.GetService(typeof(ISyncDispatcher))), true);
        register.TryRegisterSingleton<HidePanelViewModel>(_ => new HidePanelViewModel(), true);
        register.TryRegisterSingleton<PausePanelViewModel>(_ => new PausePanelViewModel(), true);
        register.TryRegisterSingleton<AchievementCollection>(provider => new AchievementCollection((IJsonStorage)provider.GetService(typeof(IJsonStorage))!), true);
        register.TryRegisterSingleton<AchievementTipVM>(_ => new AchievementTipVM(), true);
        IocContainer.ConfigureDefalutService(register);
        Application.StateWriter = RunState.TryWrite;
    }

    /// <summary>Saves the achievements first; the locator is gone and the container released even when the save fails.</summary>
    protected override void OnDestroy()
    {
        try
        {
            var achievements = AchievementCollection;
            if (achievements.SaveOnQuit()) Log.Info($"{SavedMessage} {achievements.FilePath}.");
        }
        finally
        {
            base.OnDestroy();
            IocContainer.Instance.Dispose();
        }
    }
}
