using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The level-select layer's settings: a write-back cache over the preference store whose stored key
/// names are scrambled (the values stay in clear). Nothing reaches the store until <see cref="SaveAll"/>.
/// </summary>
public class LevelSelectStore
{
    private static LevelSelectStore? instance;

    private readonly Dictionary<string, int> intCache = new();
    private readonly Dictionary<string, float> floatCache = new();
    private readonly Dictionary<string, string> stringCache = new();
    private readonly Dictionary<string, string> storedKeys = new();

    static LevelSelectStore()
    {
        StaticState.Register(() => instance = null);
    }

    private LevelSelectStore()
    {
    }

    public static LevelSelectStore Instance
    {
        get
        {
            if (instance is null)
            {
                // Published before Initialize: the records read their keys through Instance.
                instance = new LevelSelectStore();
                instance.Initialize();
            }

            return instance;
        }
    }

    public PlayerProfile? Player { get; private set; }

    public IReadOnlyList<OpponentProfile> Opponents { get; private set; } = [];

    public bool Set(string key, int value, bool save)
    {
        intCache[StoredKey(key)] = value;
        if (save)
        {
            SaveAll();
        }

        return true;
    }

    public bool Set(string key, bool value, bool save) => Set(key, value ? 1 : 0, save);

    public bool Set(string key, string value, bool save)
    {
        stringCache[StoredKey(key)] = value;
        if (save)
        {
            SaveAll();
        }

        return true;
    }

    public int GetInt(string key, int defaultValue) => Cached(intCache, StoredKey(key), defaultValue, PreferenceStore.GetInt);

    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public float GetFloat(string key, float defaultValue) => Cached(floatCache, StoredKey(key), defaultValue, PreferenceStore.GetFloat);

    public string GetString(string key, string defaultValue) => Cached(stringCache, StoredKey(key), defaultValue, PreferenceStore.GetString);

    /// <summary>Writes back every cached value the store lacks or holds differently, then flushes the store.</summary>
    public void SaveAll()
    {
        WriteBack(intCache, PreferenceStore.GetInt, PreferenceStore.SetInt);
        WriteBack(floatCache, PreferenceStore.GetFloat, PreferenceStore.SetFloat);
        WriteBack(stringCache, PreferenceStore.GetString, PreferenceStore.SetString);
        PreferenceStore.Save();
    }

    /// <summary>The stored key of a name: the name scrambled with its length as the key; memoised for the run.</summary>
    public string StoredKey(string name)
    {
        if (!storedKeys.TryGetValue(name, out var stored))
        {
            stored = Scrambler.ScrambleName(name.Length.ToString(CultureInfo.InvariantCulture), name);
            storedKeys[name] = stored;
        }

        return stored;
    }

    // The store hands back the default for a key it lacks, so the first read of a name fills the cache either way.
    private static T Cached<T>(Dictionary<string, T> cache, string stored, T defaultValue, Func<string, T, T> read)
    {
        if (!cache.TryGetValue(stored, out var value))
        {
            value = read(stored, defaultValue);
            cache[stored] = value;
        }

        return value;
    }

    private static void WriteBack<T>(Dictionary<string, T> cache, Func<string, T, T> read, Action<string, T> write)
    {
        foreach (var (key, value) in cache)
        {
            if (!PreferenceStore.HasKey(key) || !EqualityComparer<T>.Default.Equals(read(key, value), value))
            {
                write(key, value);
            }
        }
    }

    private void Initialize()
    {
        Player = new PlayerProfile();
        Opponents = [.. Enumerable.Range(1, 8).Select(index => new OpponentProfile(index))];
    }
}
