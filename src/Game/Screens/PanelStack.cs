using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The pop-up panel stack. One live panel per type; opening one pauses the panel below, closing it
/// resumes the one below or opens the first queued type. The canvas's "Mask" dims behind the stack.
/// </summary>
public sealed class PanelStack
{
    public const string PanelPathAsset = "UIPanelType";

    private static PanelStack? instance;

    private readonly List<PanelType> queue = new();
    private readonly Dictionary<PanelType, string> panelPaths = new();
    private Dictionary<PanelType, BasePanel>? livePanels;
    private Stack<BasePanel>? stack;
    private Transform? canvasTransform;
    private Transform? maskTransform;

    static PanelStack()
    {
        StaticState.Register(() =>
        {
            instance = null;
            Opening = null;
        });
    }

    private PanelStack()
    {
        ParsePanelPaths();
    }

    /// <summary>Raised first thing when a panel opens, so the map can fold its side menus away.</summary>
    public static event Action? Opening;

    public static PanelStack Instance => instance ??= new PanelStack();

    /// <summary>The scene's "Canvas", looked up again once the cached one is gone (a scene change).</summary>
    public Transform? CanvasTransform
    {
        get
        {
            if (!canvasTransform.IsAlive())
            {
                canvasTransform = SceneRuntime.HasCurrent ? SceneRuntime.Current.Find("Canvas")?.Transform : null;
            }

            return canvasTransform;
        }
    }

    /// <summary>The canvas's shared dimmer "Mask" (found even while hidden).</summary>
    public Transform? MaskTransform
    {
        get
        {
            if (!maskTransform.IsAlive())
            {
                maskTransform = CanvasTransform?.Find("Mask");
            }

            return maskTransform;
        }
    }

    public void OpenPanel(PanelType panelType, IEnumerable<PanelType>? list = null)
    {
        Opening?.Invoke();
        stack ??= new Stack<BasePanel>();
        var mask = MaskTransform;
        if (mask.IsAlive())
        {
            mask!.GameObject.SetActive(panelType is not (PanelType.GuideMinPanel or PanelType.GuideMaxPanel));
        }

        if (stack.Count > 0)
        {
            var top = stack.Peek();
            if (top.GetPanelType() == panelType)
            {
                return;
            }

            top.Pause();
        }

        var panel = GetPanel(panelType);
        if (panel is null)
        {
            // Nothing opened: put the one below back and leave the dimmer as the stack needs it.
            if (stack.Count > 0)
            {
                stack.Peek().Resume();
            }
            else if (mask.IsAlive() && queue.Count == 0)
            {
                mask!.GameObject.SetActive(false);
            }

            return;
        }

        panel.Enter(panelType);
        if (list is not null)
        {
            queue.AddRange(list);
        }

        stack.Push(panel);
        AnalyticsLog.LogPanelOrButton(PanelNames.NameOf(panelType), string.Empty);
    }

    public void ClosePanel(bool isShowExit, bool clearAllUI)
    {
        stack ??= new Stack<BasePanel>();
        if (stack.Count == 0)
        {
            return;
        }

        var panel = stack.Pop();
        var closeMsk = stack.Count == 0 && queue.Count == 0;
        panel.Exit(isShowExit, closeMsk);
        if (clearAllUI)
        {
            return;
        }

        if (stack.Count == 0 && queue.Count > 0)
        {
            var next = queue[0];
            OpenPanel(next);
            queue.Remove(next);
        }
        else if (stack.Count > 0)
        {
            stack.Peek().Resume();
        }
    }

    /// <summary>The live panel of a type, building a fresh one from its template when there is none.</summary>
    public BasePanel? GetPanel(PanelType type)
    {
        livePanels ??= new Dictionary<PanelType, BasePanel>();
        if (livePanels.TryGetValue(type, out var live))
        {
            if (live.IsAlive())
            {
                return live;
            }

            livePanels.Remove(type);
        }

        if (!panelPaths.TryGetValue(type, out var path))
        {
            Log.Error($"UI error : the panel asset \"{PanelPathAsset}\" lists no template for {type}");
            return null;
        }

        var canvas = CanvasTransform;
        if (canvas is null)
        {
            Log.Error($"UI error : no \"Canvas\" in scene \"{SceneRuntime.Current.ActiveSceneName}\" to open {type} on");
            return null;
        }

        var obj = SceneRuntime.Current.Instantiate(path, canvas);
        if (obj is null)
        {
            return null;
        }

        var panel = obj.GetComponent<BasePanel>();
        if (panel is null)
        {
            Log.Error($"UI error : template \"{path}\" of {type} has no panel component");
            GameObject.Destroy(obj);
            return null;
        }

        livePanels[type] = panel;
        return panel;
    }

    /// <summary>Whether a panel of this type can open here: the panel asset lists it and its template is registered.</summary>
    public bool HasPanel(PanelType type) =>
        panelPaths.TryGetValue(type, out var path) && SceneRuntime.HasCurrent && SceneRuntime.Current.HasTemplate(path);

    public int GetPanelCount() => stack?.Count ?? 0;

    public PanelType GetTopPanelType() => stack is { Count: > 0 } ? stack.Peek().GetPanelType() : PanelType.None;

    public List<PanelType> GetQueue() => queue;

    /// <summary>The open panels, the top one last.</summary>
    public List<PanelType> GetOpenPanels() => stack is null ? [] : stack.Reverse().Select(p => p.GetPanelType()).ToList();

    /// <summary>Forgets the stack and the queue without closing anything (a new scene has started).</summary>
    public void Clear()
    {
        stack?.Clear();
        queue.Clear();
    }

    private void ParsePanelPaths()
    {
        var text = ResourceLoader.LoadText(PanelPathAsset);
        if (text is null)
        {
            return;
        }

        PanelPathList? json;
        try
        {
            json = JsonSerializer.Deserialize(text, ScreensJson.Default.PanelPathList);
        }
        catch (JsonException e)
        {
            Log.Error($"The panel asset \"{PanelPathAsset}\" is not valid JSON: {Quote.Message(e)}");
            return;
        }

        foreach (var info in json?.Entries ?? [])
        {
            try
            {
                info.AfterDeserialize();
            }
            catch (FormatException e)
            {
                Log.Error($"The panel asset \"{PanelPathAsset}\": {Quote.Message(e)}");
                continue;
            }

            if (!panelPaths.TryAdd(info.PanelType, info.Path))
            {
                Log.Error($"The panel asset \"{PanelPathAsset}\" lists {info.PanelType} twice; keeping \"{panelPaths[info.PanelType]}\"");
            }
        }
    }
}
