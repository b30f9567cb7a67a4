using System.Reflection;

namespace Droplet.Platform;

internal static class EventCalls
{
    /// <summary>A failing handler is logged and the others still run, as with component callbacks.</summary>
    public static void Guard(Action call) => Guard(static c => c(), call);

    /// <summary>The same, for a call that takes what it needs as its state instead of capturing it, so no closure is made.</summary>
    public static void Guard<TState>(Action<TState> call, TState state)
    {
        try
        {
            call(state);
        }
        catch (Exception ex)
        {
            var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
            if (Engine.HasCurrent) Engine.Current.Log.Exception(inner);
            else throw;
        }
    }
}
