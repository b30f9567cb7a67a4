using System.Reflection;

namespace Droplet.Platform;

internal static class EventCalls
{
    /// <summary>A failing handler is logged and the others still run, as with component callbacks.</summary>
    public static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            var inner = ex is TargetInvocationException { InnerException: { } cause } ? cause : ex;
            if (Engine.HasCurrent) Engine.Current.Log.Exception(inner);
            else throw;
        }
    }
}
