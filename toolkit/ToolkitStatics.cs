using Orvane.DependencyInjection;
using Orvane.Mvvm;
using Orvane.Mvvm.Event;

namespace Orvane;

/// <summary>
/// The toolkit's process-wide state lives in statics by design. Tests start each case from a fresh
/// process's values through this one point; every static the toolkit adds is reset here. The
/// statics of SingletonAutoMono exist once per component type, so the owner of each type resets
/// its own.
/// </summary>
internal static class ToolkitStatics
{
    internal static void ResetForTests()
    {
        IocContainer.ResetForTests();
        GlobalConfiguration.ResetForTests();
        GlobalEventCenter.Instance.ResetForTests();
    }
}
