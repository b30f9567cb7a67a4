using System.Collections;
using Droplet.Game.Character;
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Story;

/// <summary>A story event that unlocks a form and shows what comes with it; the plot goes on in the same frame.</summary>
public sealed class DNA : PlotEvent
{
    public SceneObject? linkObj;
    public CharacterForm unlockForm;

    public IEnumerator Unlock(Action callback)
    {
        CharacterFormLock.UnLock(unlockForm);
        linkObj?.SetActive(true);
        callback();
        yield break;
    }
}
