using System.Collections;
using System.Reflection;
using Droplet.Platform;

namespace Droplet.Game.Story;

/// <summary>
/// Base of a character's story events. A subclass offers routines as public methods that take the
/// plot's continuation and return a routine; the command "action|Name" starts the one named. Each
/// routine must invoke the continuation once, when it is done, for the plot to go on.
/// </summary>
public class PlotEvent : Component
{
    /// <summary>Whether this event offers a routine of that name.</summary>
    public bool Offers(string name) => Find(name) is not null;

    /// <summary>The routine of that name, made with its continuation, or null when the event offers none.</summary>
    public IEnumerator? Routine(string name, Action callback) => (IEnumerator?)Find(name)?.Invoke(this, [callback]);

    private MethodInfo? Find(string name) => MethodBinder.Find(GetType(), name, [typeof(Action)], typeof(IEnumerator));
}
