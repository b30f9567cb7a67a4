/*
 * Checks how Camera.Main chooses as hidden, untagged and tagged cameras come and go: null while
 * none qualifies, otherwise the earliest made of the active tagged ones.
 */
namespace Droplet.Platform.Tests;

public class MainCameraTests : EngineFixture
{
    private static Camera MakeCamera(string name)
    {
        var o = new SceneObject(name) { Tag = Camera.MainCameraTag };
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void Main_is_the_camera_on_the_first_active_object_tagged_for_it()
    {
        Assert.Null(Camera.Main);
        var hidden = MakeCamera("hidden");
        hidden.SceneObject.SetActive(false);
        new SceneObject("untagged").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var first = MakeCamera("first");
        MakeCamera("second");
        Assert.Same(first, Camera.Main);

        // The step lets the destruction take effect before Main is read again.
        SceneObject.Destroy(first.SceneObject);
        Host.Step();
        Assert.Equal("second", Camera.Main?.SceneObject.Name);
    }
}
