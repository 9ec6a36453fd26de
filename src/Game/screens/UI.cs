/*
 * Keeps a stack of pop-up panels and a queue of types still to be shown. The first use of Instance
 * reads the path asset into a map from type to template, and GetPanel builds a panel from that map
 * and reuses it while it is alive. OpenPanel pauses the top panel, enters the new one and pushes
 * it; ClosePanel pops and exits the top, then resumes the panel below or turns to the queue.
 * Canvas, mask and panels are cached between calls, so each is checked with IsAlive before it is
 * used again.
 */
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
public sealed class UI
{
    public const string PanelPathAsset = "UIPanelType";

    private static UI? _instance;

    /// <summary>
    /// Types waiting for their turn; one is taken only when a close leaves the stack empty.
    /// GetListUIType hands out this same list, so a caller that changes it changes the queue.
    /// </summary>
    private readonly List<UIPanelType> listType = new();
    private readonly Dictionary<UIPanelType, string> panelPathDict = new();
    /// <summary>
    /// Can still hold panels that were destroyed with their scene; GetPanel drops such an entry
    /// when it meets one and builds a new panel.
    /// </summary>
    private Dictionary<UIPanelType, BasePanel>? panelDict;
    private Stack<BasePanel>? panelStack;
    private Transform? canvasTransform;
    private Transform? maskTransform;

    static UI()
    {
        StaticState.Register(() =>
        {
            _instance = null;
            Opening = null;
        });
    }

    private UI()
    {
        ParsePanelPaths();
    }

    /// <summary>Raised first thing when a panel opens, so the map can fold its side menus away.</summary>
    public static event Action? Opening;

    public static UI Instance => _instance ??= new UI();

    /// <summary>The scene's "Canvas", looked up again once the cached one is gone (a scene change).</summary>
    public Transform? CanvasTransform
    {
        get
        {
            if (!canvasTransform.IsAlive())
            {
                // With no current scene, or no "Canvas" in it, the result is null and the next
                // read searches again.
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

    public void OpenPanel(UIPanelType panelType, IEnumerable<UIPanelType>? list = null)
    {
        Opening?.Invoke();
        panelStack ??= new Stack<BasePanel>();
        var mask = MaskTransform;
        if (mask.IsAlive())
        {
            // Set before the checks below, so a request for the panel already on top still updates
            // the dimmer. The two guide panels hide it, the other types show it.
            mask!.GameObject.SetActive(panelType is not (UIPanelType.GuideMinPanel or UIPanelType.GuideMaxPanel));
        }

        if (panelStack.Count > 0)
        {
            var top = panelStack.Peek();
            // The panel on top is not entered or pushed twice, and the list passed with such a
            // request is not queued.
            if (top.GetUIPanelType() == panelType)
            {
                return;
            }

            // Paused before GetPanel is tried, which is why the failure branch below has to resume
            // it.
            top.OnPauseBase();
        }

        var panel = GetPanel(panelType);
        if (panel is null)
        {
            // Nothing opened: put the one below back and leave the dimmer as the stack needs it.
            if (panelStack.Count > 0)
            {
                panelStack.Peek().OnResumeBase();
            }
            else if (mask.IsAlive() && listType.Count == 0)
            {
                mask!.GameObject.SetActive(false);
            }

            return;
        }

        panel.OnEnterBase(panelType);
        if (list is not null)
        {
            // Queued only once the panel exists, so a failed open adds nothing. Opening A with the
            // list [B, C] on an empty stack shows A; closing A opens B, and closing B opens C.
            listType.AddRange(list);
        }

        panelStack.Push(panel);
        AnalyticsLog.OpenAndClickBtn(panelType.ToString(), string.Empty);
    }

    public void ClosePanel(bool isShowExit, bool clearAllUI)
    {
        panelStack ??= new Stack<BasePanel>();
        if (panelStack.Count == 0)
        {
            return;
        }

        var panel = panelStack.Pop();
        // Counted after the pop, so the panel is told to close the mask only when nothing lies
        // below it and nothing is queued.
        var closeMsk = panelStack.Count == 0 && listType.Count == 0;
        panel.OnExitBase(isShowExit, closeMsk);
        // The caller is clearing everything, so no panel is resumed and no queued type opens in
        // between.
        if (clearAllUI)
        {
            return;
        }

        if (panelStack.Count == 0 && listType.Count > 0)
        {
            var next = listType[0];
            OpenPanel(next);
            listType.Remove(next);
        }
        else if (panelStack.Count > 0)
        {
            panelStack.Peek().OnResumeBase();
        }
    }

    /// <summary>The live panel of a type, building a fresh one from its template when there is none.</summary>
    public BasePanel? GetPanel(UIPanelType type)
    {
        panelDict ??= new Dictionary<UIPanelType, BasePanel>();
        if (panelDict.TryGetValue(type, out var live))
        {
            if (live.IsAlive())
            {
                return live;
            }

            panelDict.Remove(type);
        }

        if (!panelPathDict.TryGetValue(type, out var path))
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
            // The object was already placed on the canvas and is not stored anywhere, so it has to
            // be destroyed before giving up.
            GameObject.Destroy(obj);
            return null;
        }

        panelDict[type] = panel;
        return panel;
    }

    public int GetPanelCount() => panelStack?.Count ?? 0;

    public UIPanelType GetTopPanelType() => panelStack is { Count: > 0 } ? panelStack.Peek().GetUIPanelType() : UIPanelType.NONE;

    public List<UIPanelType> GetListUIType() => listType;

    /// <summary>Forgets the stack and the queue without closing anything (a new scene has started).</summary>
    public void ClearUI()
    {
        // panelDict keeps its panels, since GetPanel checks that each is alive before reusing it.
        panelStack?.Clear();
        listType.Clear();
    }

    private void ParsePanelPaths()
    {
        // Without the asset the map stays empty, and GetPanel then logs an error for each type it
        // is asked to build.
        var text = ResourceLoader.LoadText(PanelPathAsset);
        if (text is null)
        {
            return;
        }

        UIPanelTypeJson? json;
        try
        {
            json = JsonSerializer.Deserialize(text, ScreensJson.Default.UIPanelTypeJson);
        }
        catch (JsonException e)
        {
            Log.Error($"The panel asset \"{PanelPathAsset}\" is not valid JSON: {e.Message}");
            return;
        }

        // A null document or a null infoList counts as an empty list. An entry with an unknown
        // type name is logged and skipped, so the rest still load.
        foreach (var info in json?.infoList ?? [])
        {
            try
            {
                info.AfterDeserialize();
            }
            catch (FormatException e)
            {
                Log.Error($"The panel asset \"{PanelPathAsset}\": {e.Message}");
                continue;
            }

            if (!panelPathDict.TryAdd(info.panelType, info.path))
            {
                Log.Error($"The panel asset \"{PanelPathAsset}\" lists {info.panelType} twice; keeping \"{panelPathDict[info.panelType]}\"");
            }
        }
    }
}
