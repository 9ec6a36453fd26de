using System.Collections;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Engine.Scenes;

/// <summary>A component with game logic: it can run routines, which stop when its object is destroyed or deactivated.</summary>
public abstract class Behaviour : Component
{
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot start a routine on '{Name}': the object is inactive or destroyed");
        }

        return GameObject.Runtime.Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => GameObject.Runtime.Routines.Stop(routine);

    public void StopAllCoroutines() => GameObject.Runtime.Routines.StopAll(this);

    /// <summary>Calls the action after a delay in scaled seconds, unless the object dies first.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeLater(action, delay));

    private static IEnumerator InvokeLater(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
