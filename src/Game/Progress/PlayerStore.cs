using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The game's typed window on the preference store. Callers pass the full key (prefix + name);
/// values go through unchanged. <see cref="Save"/> makes everything written so far durable.
/// </summary>
public sealed class PlayerStore : Singleton<PlayerStore>
{
    public int GetInt(string key, int defaultValue) => PreferenceStore.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => PreferenceStore.GetString(key, defaultValue);

    public void SetInt(string key, int value) => PreferenceStore.SetInt(key, value);

    public void SetString(string key, string value) => PreferenceStore.SetString(key, value);

    public float GetFloat(string key, float defaultValue) => PreferenceStore.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => PreferenceStore.SetFloat(key, value);

    public bool HasKey(string key) => PreferenceStore.HasKey(key);

    /// <summary>
    /// Flushes the store to disk. Every operation that records progress ends here, so a run that is
    /// killed keeps what the player already earned.
    /// </summary>
    public void Save() => PreferenceStore.Save();

    /// <summary>
    /// Groups the saves of one operation (a purchase: spend, grant, flags) into one write. Saves inside
    /// only change memory; a scope disposed without <see cref="SaveScope.Complete"/> (a throw) puts back
    /// what it changed.
    /// </summary>
    public SaveScope BeginTransaction() => new(PreferenceStore.BeginTransaction());
}
