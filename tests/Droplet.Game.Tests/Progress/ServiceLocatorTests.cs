/*
 * Checks the life of ServiceLocator: the first read of Instance creates it, each service is made
 * when first asked for and then reused, and both outlast a change of scene. Most tests load a
 * scene holding the hide panel, since the save point service looks up its parts when it is made.
 * The services live in the shared IocContainer, which can be configured once, so the tests cover a
 * second locator, a failed creation and the time after a quit.
 */
using Droplet.Game.Flow;
using Droplet.Game.Progress;
using Droplet.Game.Tests.Support;
using Droplet.Platform;
using Orvane.DependencyInjection;
using Orvane.Mvvm.Async;
using Orvane.Mvvm.Json;

namespace Droplet.Game.Tests.Progress;

public class ServiceLocatorTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_read_makes_one_surviving_locator_and_every_service_once()
    {
        _game.Load("Play", CharacterWorld.HidePanel);

        var savePoint = ServiceLocator.Instance!.SavePoint;
        var hidePanel = ServiceLocator.Instance.HidePanel;

        // Counted after the reads above, because reading Instance is what creates the locator.
        Assert.Single(SceneObject.FindAll<ServiceLocator>());
        Assert.Equal("ServiceLocator", ServiceLocator.Instance.SceneObject.Name);
        Assert.True(ServiceLocator.Instance.SceneObject.SurvivesSceneLoads);
        Assert.Same(savePoint, ServiceLocator.Instance.SavePoint);
        Assert.Same(hidePanel, ServiceLocator.Instance.HidePanel);
        Assert.IsType<SyncDispatcher>(IocContainer.Instance.GetService<ISyncDispatcher>());
        Assert.IsType<JsonStorage>(IocContainer.Instance.GetService<IJsonStorage>());
        Assert.Same(IocContainer.Instance.GetService<ISyncDispatcher>(), IocContainer.Instance.GetService<ISyncDispatcher>());
    }

    [Fact]
    public void The_pause_and_achievement_services_are_made_once_each()
    {
        _game.Load("Play", CharacterWorld.HidePanel);
        var locator = ServiceLocator.Instance!;

        Assert.Same(locator.PausePanel, locator.PausePanel);
        Assert.Same(locator.AchievementCollection, locator.AchievementCollection);
        Assert.Same(locator.AchievementTipVM, locator.AchievementTipVM);
        Assert.Same(IocContainer.Instance.GetService<IJsonStorage>(), IocContainer.Instance.GetService<IJsonStorage>());
    }

    [Fact]
    public void Another_scene_keeps_the_locator_and_the_services_made_so_far()
    {
        // Defines a second scene with its own hide panel; the save point made in the first scene
        // must still be the one returned there.
        _game.Engine.Scenes.Define("Next", CharacterWorld.HidePanel);
        _game.Load("Play", CharacterWorld.HidePanel);
        var locator = ServiceLocator.Instance!;
        var savePoint = locator.SavePoint;

        _game.Host.LoadScene("Next");

        Assert.Same(locator, ServiceLocator.Instance);
        Assert.True(locator.IsAlive);
        Assert.Same(savePoint, ServiceLocator.Instance!.SavePoint);
        Assert.Single(SceneObject.FindAll<ServiceLocator>());
    }

    [Fact]
    public void A_second_locator_placed_by_hand_fails_to_configure_and_the_first_stays_in_use()
    {
        _game.Load("Play", CharacterWorld.HidePanel);
        var savePoint = ServiceLocator.Instance!.SavePoint;

        new SceneObject("Hand-placed").AddComponent<ServiceLocator>();

        // The failure reaches the error log instead of being thrown out of AddComponent, so the
        // test goes on and can ask the first locator again.
        Assert.Contains(_game.Errors, e => e.Contains("The ServiceProvider has already been configured.", StringComparison.Ordinal));
        Assert.Same(savePoint, ServiceLocator.Instance!.SavePoint);
    }

    [Fact]
    public void Without_the_hide_panel_the_save_point_service_is_not_made_and_the_next_read_tries_again()
    {
        _game.Load("Play", () => { });

        // The empty scene has no HPEmptyText, so making the service throws and the exception comes
        // out of the property read.
        var miss = Assert.Throws<ArgumentException>(() => ServiceLocator.Instance!.SavePoint);
        // Adds the panel to the scene already running. The next read succeeds, so a failed attempt
        // is not remembered.
        CharacterWorld.HidePanel();

        Assert.Equal("Not find compoent in cache Text: HPEmptyText.", miss.Message);
        Assert.NotNull(ServiceLocator.Instance!.SavePoint);
    }

    [Fact]
    public void After_quit_the_locator_answers_none_and_the_services_stay_usable()
    {
        _game.Load("Play", CharacterWorld.HidePanel);
        // Taken before the quit, because Instance is null afterwards and offers no way to the
        // service.
        var savePoint = ServiceLocator.Instance!.SavePoint;

        _game.Engine.Quit();

        Assert.Null(ServiceLocator.Instance);
        savePoint.RecentHP = 7;
        Assert.Equal(7, savePoint.RecentHP);
        Assert.Empty(_game.Errors);
    }
}
