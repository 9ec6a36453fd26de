using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Core;

/// <summary>
/// A part of the runtime that is driven by the frame loop (tweens, physics, UI events, particles).
/// Each hook has a fixed place in the frame; see <see cref="SceneRuntime.Tick"/>.
/// </summary>
public interface IRuntimeSystem
{
    /// <summary>Before any behaviour's Update: input-driven work such as UI raycasts.</summary>
    void BeforeUpdate()
    {
    }

    /// <summary>Once per fixed step, after every FixedUpdate.</summary>
    void FixedStep(float dt)
    {
    }

    /// <summary>After Update and routines, before LateUpdate (tweens run here).</summary>
    void AfterUpdate(float dt)
    {
    }

    /// <summary>An object is being destroyed; drop everything bound to it.</summary>
    void ObjectDestroyed(GameObject obj)
    {
    }

    /// <summary>A scene load is replacing the scene's objects.</summary>
    void SceneUnloaded()
    {
    }
}
