using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;

namespace VELQ.CORE;

/// <summary>
/// The level-select layer's settings: a write-back cache over the preference store whose stored key
/// names are scrambled (the values stay in clear). Nothing reaches the store until <see cref="SaveAll"/>.
/// </summary>
public class IOManager
{
    private static IOManager? instance;

    private readonly Dictionary<string, int> _dicInt = new();
    private readonly Dictionary<string, float> _dicFloat = new();
    private readonly Dictionary<string, string> _dicString = new();
    private readonly Dictionary<string, string> _parseKeys = new();

    static IOManager()
    {
        StaticState.Register(() =>
        {
            instance = null;
            BuildID = string.Empty;
        });
    }

    private IOManager()
    {
    }

    /// <summary>
    /// The application id the web client publishes once it is set up; this build never sets it up,
    /// so the scramble key of a name is its length alone.
    /// </summary>
    public static string BuildID { get; set; } = string.Empty;

    public static IOManager Instance
    {
        get
        {
            if (instance is null)
            {
                // Published before Initialize: the records read their keys through Instance.
                instance = new IOManager();
                instance.Initialize();
            }

            return instance;
        }
    }

    public IOPlayer? _PLAYER { get; private set; }

    public IORobot? _ROBOT01 { get; private set; }

    public IORobot? _ROBOT02 { get; private set; }

    public IORobot? _ROBOT03 { get; private set; }

    public IORobot? _ROBOT04 { get; private set; }

    public IORobot? _ROBOT05 { get; private set; }

    public IORobot? _ROBOT06 { get; private set; }

    public IORobot? _ROBOT07 { get; private set; }

    public IORobot? _ROBOT08 { get; private set; }

    public bool _SETTING_SOUND_ENABLE { get; set; } = true;

    public bool _SETTING_MUSIC_ENABLE { get; set; } = true;

    public string _SETTING_LANGUAGE { get; set; } = string.Empty;

    public string _NUMBER_TICK { get; set; } = string.Empty;

    public string _NUMBER_TICK_FISRT_TIME { get; set; } = string.Empty;

    public bool Set(string key, int value, bool save)
    {
        _dicInt[ParseKey(key)] = value;
        if (save)
        {
            SaveAll();
        }

        return true;
    }

    public bool Set(string key, bool value, bool save) => Set(key, value ? 1 : 0, save);

    public bool Set(string key, string value, bool save)
    {
        _dicString[ParseKey(key)] = value;
        if (save)
        {
            SaveAll();
        }

        return true;
    }

    public int GetInt(string key, int defaultValue) => Cached(_dicInt, ParseKey(key), defaultValue, PreferenceStore.GetInt);

    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public float GetFloat(string key, float defaultValue) => Cached(_dicFloat, ParseKey(key), defaultValue, PreferenceStore.GetFloat);

    public string GetString(string key, string defaultValue) => Cached(_dicString, ParseKey(key), defaultValue, PreferenceStore.GetString);

    /// <summary>Writes back every cached value the store lacks or holds differently, then flushes the store.</summary>
    public void SaveAll()
    {
        WriteBack(_dicInt, PreferenceStore.GetInt, PreferenceStore.SetInt);
        WriteBack(_dicFloat, PreferenceStore.GetFloat, PreferenceStore.SetFloat);
        WriteBack(_dicString, PreferenceStore.GetString, PreferenceStore.SetString);
        PreferenceStore.Save();
    }

    /// <summary>The stored key of a name; memoised, so a name keeps its first stored key for the run.</summary>
    public string ParseKey(string name)
    {
        if (!_parseKeys.TryGetValue(name, out var stored))
        {
            stored = EncryptKey(BuildID + name.Length.ToString(CultureInfo.InvariantCulture), name);
            _parseKeys[name] = stored;
        }

        return stored;
    }

    public string EncryptKey(string key, string data) => VELQ.UTILS.Encrypt.ScrambleName(key, data);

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
        _PLAYER = new IOPlayer();
        _ROBOT01 = new IORobot(1);
        _ROBOT02 = new IORobot(2);
        _ROBOT03 = new IORobot(3);
        _ROBOT04 = new IORobot(4);
        _ROBOT05 = new IORobot(5);
        _ROBOT06 = new IORobot(6);
        _ROBOT07 = new IORobot(7);
        _ROBOT08 = new IORobot(8);
    }
}
