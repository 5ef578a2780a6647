using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// The screen service: every screen and popup is opened and closed here by scene name. A scene
/// change replaces everything behind a fade; popups load over the current scene on one stack, each
/// 10 sorting steps above the one below. Loaded popups stay registered and are reused until the
/// next scene change; an open request waits as a pending command until its scene has loaded.
/// </summary>
/// <remarks>
/// Callback order on opening a popup: the screen below gets OnFocus(false); the popup gets
/// OnActive(data), OnFocus(true), its hidden pose; every registered screen gets
/// OnAnySceneActivated(popup); four frame updates later its show animation starts; when it ends the
/// shield goes off and the popup gets OnShown(), then data.OnShown, then ControllerSupporter.OnOpen,
/// then OnSceneOpen. On closing: the hide animation, then the popup gets OnFocus(false), is
/// deactivated, gets OnHidden(), data.OnHidden and ControllerSupporter.OnClose, and the screen below
/// gets OnFocus(true). A scene gets its shown callbacks only when its fade-in has ended.
/// </remarks>
public static class SceneManager
{
    private const string tag = "SceneManager";

    /// <summary>Step between the first canvases of stacked screens.</summary>
    public const int DepthStep = 10;

    private static bool _initialised;
    private static OrderedDictionary<string, Controller> m_Scenes = new(StringComparer.Ordinal);
    private static Dictionary<string, SceneData> m_Command = new(StringComparer.Ordinal);
    private static List<Controller> m_Stack = new();

    // Screens popped by Close whose hide has not ended yet, and the names of those asked to open
    // again meanwhile: they open when the hide ends, or the hide's end would hide the new opening.
    private static HashSet<Controller> m_Closing = new();
    private static HashSet<string> m_OpenAfterHide = new(StringComparer.Ordinal);
    private static List<string> m_IgnorePrefixList = new();
    private static SceneTransition? m_SceneTransition;
    private static SceneManagerSupporter? m_SceneSupporter;
    private static Controller? m_CurrentSceneController;
    private static string? m_CurrentSceneName;
    private static Controller? m_LoadingController;
    private static bool m_LoadingActive;
    private static Controller? m_TabController;
    private static bool m_TabActive;
    private static Color _shieldColor;
    private static float _sceneAnimationTime;
    private static float _sceneFadeTime;
    private static string _scenePrefix = string.Empty;

    /// <summary>Raised each time a screen reports that it has been shown; for a scene, as soon as it is activated.</summary>
    public static event Action<Controller>? OnSceneOpen;

    /// <summary>Colour of the per-canvas shields of the shielded popup kind.</summary>
    public static Color ShieldColor
    {
        get
        {
            ensureInit();
            return _shieldColor;
        }
        set
        {
            ensureInit();
            _shieldColor = value;
        }
    }

    /// <summary>Seconds of real time of the screen animations.</summary>
    public static float SceneAnimationTime
    {
        get
        {
            ensureInit();
            return _sceneAnimationTime;
        }
        set
        {
            ensureInit();
            _sceneAnimationTime = value;
        }
    }

    /// <summary>Seconds of each half of a scene fade; 0 changes scenes within the calls.</summary>
    public static float SceneFadeTime
    {
        get
        {
            ensureInit();
            return _sceneFadeTime;
        }
        set
        {
            ensureInit();
            _sceneFadeTime = value;
        }
    }

    /// <summary>Put before every scene name not in the ignore list; empty, so names are used as given.</summary>
    public static string ScenePrefix
    {
        get => _scenePrefix;
        set => _scenePrefix = value ?? string.Empty;
    }

    public static string? CurrentSceneName => m_CurrentSceneName;

    public static Controller? CurrentSceneController => m_CurrentSceneController;

    /// <summary>The transition shield (created at the first use).</summary>
    public static SceneTransition Transition
    {
        get
        {
            ensureInit();
            return m_SceneTransition!;
        }
    }

    /// <summary>Open screens, bottom (the current scene) first.</summary>
    public static IReadOnlyList<Controller> Stack => m_Stack;

    /// <summary>Registers the fixed waiting overlay by scene name and loads it.</summary>
    public static string LoadingSceneName
    {
        set
        {
            ensureInit();
            if (m_LoadingController != null && !m_LoadingController.IsDestroyed)
                return;
            fixedOverlay(value, SceneType.LOADING, 99);
        }
    }

    /// <summary>Registers the fixed tab bar by scene name and loads it.</summary>
    public static string TabSceneName
    {
        set
        {
            ensureInit();
            if (m_TabController != null && !m_TabController.IsDestroyed)
                return;
            fixedOverlay(value, SceneType.TAB, 50);
        }
    }

    /// <summary>Forgets every screen, command and hook (tests; a new boot). Objects are left to their engine.</summary>
    public static void Reset()
    {
        _initialised = false;
        m_Scenes = new OrderedDictionary<string, Controller>(StringComparer.Ordinal);
        m_Command = new Dictionary<string, SceneData>(StringComparer.Ordinal);
        m_Stack = new List<Controller>();
        m_Closing = new HashSet<Controller>();
        m_OpenAfterHide = new HashSet<string>(StringComparer.Ordinal);
        m_IgnorePrefixList = new List<string>();
        m_SceneTransition = null;
        m_SceneSupporter = null;
        m_CurrentSceneController = null;
        m_CurrentSceneName = null;
        m_LoadingController = null;
        m_LoadingActive = false;
        m_TabController = null;
        m_TabActive = false;
        _scenePrefix = string.Empty;
        OnSceneOpen = null;
        ControllerSupporter.ResetHooks();
    }

    /// <summary>Replaces the current scene; a scene the app does not have is refused with a log line.</summary>
    public static void Scene(string sceneName, bool clearAll = true, Data? data = null)
    {
        ensureInit();
        sceneName = prefixed(sceneName);
        if (!m_Scenes.ContainsKey(sceneName) && !Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Error(tag, $"There is no scene named '{sceneName}'; the request to open it was refused");
            return;
        }
        SceneType kind;
        if (clearAll)
        {
            m_Command.Clear();
            kind = SceneType.SCENE_CLEAR_ALL;
        }
        else
        {
            if (m_CurrentSceneController != null && m_CurrentSceneController.SceneName == sceneName)
            {
                BackToScene(false);
                return;
            }

            kind = SceneType.SCENE;
        }

        addCommand(sceneName, new SceneData(kind, Vector3.Zero, data, false, 0, true));
        m_SceneTransition!.m_SceneName = sceneName;
        m_SceneTransition.m_ClearAll = clearAll;
        m_SceneTransition.FadeOutScene();
    }

    /// <summary>
    /// Opens a popup on top of the stack. A screen the app does not have, or one already open, is
    /// refused with a log line and false, the shield and the pending commands left as they were.
    /// </summary>
    public static bool View(string sceneName, bool fullScreen = false, bool hasAnimation = true, Data? data = null)
    {
        ensureInit();
        return open(sceneName, fullScreen ? SceneType.VIEW_FULL_SCREEN : SceneType.VIEW, hasAnimation, data, m_Stack.Count * DepthStep);
    }

    /// <summary>Opens a popup with a shield behind each of its canvases; refused as <see cref="View"/> is.</summary>
    public static bool Popup(string sceneName, bool hasAnimation = true, Data? data = null)
    {
        ensureInit();
        return open(sceneName, SceneType.POPUP, hasAnimation, data, (m_Stack.Count * DepthStep) + 60);
    }

    /// <summary>Closes the top screen; nothing when the stack is empty.</summary>
    public static void Close(bool hasAnimation = true)
    {
        ensureInit();
        if (m_Stack.Count == 0)
            return;
        m_SceneTransition!.ShieldOn();
        var closed = pop();
        m_Closing.Add(closed);
        supporterOf(closed).Hide(hasAnimation);
        if (closed.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN && m_Stack.Count > 0)
            Top()!.GameObject.SetActive(true);
    }

    /// <summary>A clear-all scene change to the current scene.</summary>
    public static void Reset(Data? data)
    {
        if (!string.IsNullOrEmpty(m_CurrentSceneName))
            Scene(m_CurrentSceneName, true, data);
    }

    /// <summary>The top screen, or null when the stack is empty.</summary>
    public static Controller? Top() => m_Stack.Count > 0 ? m_Stack[^1] : null;

    /// <summary>Shows or hides the waiting overlay (when it is registered) and returns it.</summary>
    public static Controller? Loading(bool active)
    {
        m_LoadingActive = active;
        if (m_LoadingController != null && !m_LoadingController.IsDestroyed)
            m_LoadingController.GameObject.SetActive(active);
        return m_LoadingController;
    }

    public static Controller? Tab(bool active)
    {
        m_TabActive = active;
        if (m_TabController != null && !m_TabController.IsDestroyed)
            m_TabController.GameObject.SetActive(active);
        return m_TabController;
    }

    public static void SetIgnorePrefixScenes(IEnumerable<string> sceneNames)
    {
        m_IgnorePrefixList = new List<string>(sceneNames);
    }

    /// <summary>Adds the app's audio listener to the support object when it has none.</summary>
    public static void AddAudioListener()
    {
        ensureInit();
        if (m_SceneSupporter!.GetComponent<AudioListener>() == null)
            m_SceneSupporter.AddComponent<AudioListener>();
    }

    public static void RemoveAudioListener()
    {
        ensureInit();
        GameObject.Destroy(m_SceneSupporter!.GetComponent<AudioListener>() as Component);
    }

    /// <summary>True while the transition shield is up or the waiting overlay is wanted.</summary>
    public static bool ActiveShield() => (m_SceneTransition != null && m_SceneTransition.Active) || m_LoadingActive;

    /// <summary>A screen's support component woke: register it and run its command.</summary>
    public static void OnLoaded(Controller controller)
    {
        ensureInit();
        ArgumentNullException.ThrowIfNull(controller);
        var name = controller.SceneName;
        if (!m_Scenes.TryAdd(name, controller))
            throw new ArgumentException($"A screen is already registered under the name '{name}'.", nameof(controller));
        foreach (var registered in registeredSnapshot())
            registered.OnAnySceneLoaded(controller);
        ExcuteCommand(name);
    }

    /// <summary>Opens the registered screen of the name with its pending command (or as a plain stacked scene).</summary>
    public static void ExcuteCommand(string sceneName)
    {
        ensureInit();
        if (!m_Scenes.TryGetValue(sceneName, out var controller))
            throw new KeyNotFoundException($"No screen is registered under the name '{sceneName}'.");
        controller.GameObject.SetActive(true);
        if (!m_Command.TryGetValue(sceneName, out var command))
            command = new SceneData(SceneType.DEFAULT, Vector3.Zero, null, false, 0, true);

        if (command.InStack)
        {
            Top()?.OnFocus(false);
            m_Stack.Add(controller);
        }

        var supporter = supporterOf(controller);
        controller.SceneData = command;
        controller.Transform.AnchoredPosition = new Vector2(command.Position.X, command.Position.Y);
        supporter.OnActive(command.Data);
        controller.OnFocus(true);
        supporter.ResortDepth(command.MinDepth);
        supporter.Show(command.HasAnimation);

        switch (command.SceneType)
        {
            case SceneType.DEFAULT:
            case SceneType.SCENE_CLEAR_ALL:
                // Current before the fade-in: with a fade time of 0 the fade-in ends inside the call.
                makeCurrent(controller);
                m_SceneTransition!.FadeInScene();
                break;
            case SceneType.SCENE:
                makeCurrent(controller);
                m_SceneTransition!.FadeInScene();
                for (var i = m_Stack.Count - 1; i >= 0; i--)
                {
                    var other = m_Stack[i];
                    if (ReferenceEquals(other, controller))
                        continue;
                    m_Stack.RemoveAt(i);
                    other.GameObject.SetActive(false);
                    supporterOf(other).OnHidden();
                }

                break;
            case SceneType.POPUP:
                supporter.CreateShields();
                break;
            case SceneType.LOADING:
                m_LoadingController = controller;
                controller.GameObject.SetActive(m_LoadingActive);
                GameObject.DontDestroyOnLoad(rootOf(controller));
                break;
            case SceneType.TAB:
                m_TabController = controller;
                controller.GameObject.SetActive(m_TabActive);
                GameObject.DontDestroyOnLoad(rootOf(controller));
                break;
        }

        m_Command.Remove(sceneName);
        foreach (var registered in registeredSnapshot())
            registered.OnAnySceneActivated(controller);
    }

    /// <summary>A screen has finished showing.</summary>
    public static void OnShown(Controller controller)
    {
        ensureInit();
        var kind = controller.SceneData.SceneType;
        if (kind is SceneType.POPUP or SceneType.VIEW or SceneType.VIEW_FULL_SCREEN
            && m_SceneTransition!.CurrentState == SceneTransition.State.SHIELD_ON)
            m_SceneTransition.ShieldOff();

        if (kind > SceneType.SCENE_CLEAR_ALL)
        {
            supporterOf(controller).OnShown();
            if (kind == SceneType.VIEW_FULL_SCREEN)
            {
                var index = m_Stack.IndexOf(controller);
                if (index > 0)
                {
                    var below = m_Stack[index - 1];
                    below.GameObject.SetActive(false);
                    supporterOf(below).OnHidden();
                }
            }
        }

        OnSceneOpen?.Invoke(controller);
    }

    /// <summary>A screen has finished hiding.</summary>
    public static void OnHidden(Controller controller)
    {
        ensureInit();
        if (m_SceneTransition!.CurrentState == SceneTransition.State.SHIELD_ON)
            m_SceneTransition.ShieldOff();
        m_Closing.Remove(controller);
        controller.OnFocus(false);
        controller.GameObject.SetActive(false);
        supporterOf(controller).OnHidden();
        var top = Top();
        if (top != null)
        {
            top.OnFocus(true);
            if (controller.SceneData.SceneType == SceneType.VIEW_FULL_SCREEN)
                supporterOf(top).OnShown();
        }

        if (m_OpenAfterHide.Remove(controller.SceneName) && m_Command.ContainsKey(controller.SceneName))
        {
            m_SceneTransition.ShieldOn();
            ExcuteCommand(controller.SceneName);
        }
    }

    /// <summary>The fade-out of a scene change has ended: unload and load.</summary>
    public static void OnFadedOut(string sceneName, bool clearAll)
    {
        ensureInit();
        if (clearAll)
        {
            while (m_Stack.Count > 0)
            {
                var closing = pop();
                closing.OnFocus(false);
                closing.GameObject.SetActive(false);
                supporterOf(closing).OnHidden();
            }

            m_Scenes.Clear();
            m_Closing.Clear();
            m_OpenAfterHide.Clear();
            m_Stack.Clear();
            Engine.Current.Scenes.Load(sceneName, LoadMode.Single);
            return;
        }

        if (m_Scenes.ContainsKey(sceneName))
        {
            ExcuteCommand(sceneName);
        }
        else
        {
            Engine.Current.Scenes.Load(sceneName, LoadMode.Additive);
        }
    }

    /// <summary>The fade-in of a scene change has ended: the scene's shown callbacks run.</summary>
    public static void OnFadedIn(string sceneName)
    {
        ensureInit();
        var name = string.IsNullOrEmpty(sceneName) ? m_CurrentSceneName ?? string.Empty : sceneName;
        if (!m_Scenes.TryGetValue(name, out var controller))
            throw new KeyNotFoundException($"No screen is registered under the name '{name}'.");
        supporterOf(controller).OnShown();
    }

    /// <summary>Back to the bottom scene: every screen between goes, then the top closes.</summary>
    public static void BackToScene(bool hasAnimation)
    {
        if (m_Stack.Count <= 1)
            return;
        var top = pop();
        while (m_Stack.Count > 1)
        {
            var between = pop();
            between.OnFocus(false);
            between.GameObject.SetActive(false);
            supporterOf(between).OnHidden();
        }

        m_Stack.Add(top);
        Close(hasAnimation);
    }

    private static bool open(string sceneName, SceneType kind, bool hasAnimation, Data? data, int minDepth)
    {
        sceneName = prefixed(sceneName);
        var isRegistered = m_Scenes.TryGetValue(sceneName, out var registered);
        if (isRegistered && m_Stack.Contains(registered!))
        {
            Log.Warn(tag, $"'{sceneName}' is already open; the request to open it again was refused");
            return false;
        }

        if (m_OpenAfterHide.Contains(sceneName))
        {
            Log.Warn(tag, $"'{sceneName}' opens once it has closed; the request to open it again was refused");
            return false;
        }

        // Checked before the shield goes on: a load that cannot happen would leave it on for good.
        if (!isRegistered && !Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Error(tag, $"There is no screen named '{sceneName}'; the request to open it was refused");
            return false;
        }

        m_SceneTransition!.ShieldOn();
        addCommand(sceneName, new SceneData(kind, Vector3.Zero, data, hasAnimation, minDepth, true));
        if (registered != null && m_Closing.Contains(registered))
        {
            m_OpenAfterHide.Add(sceneName);
        }
        else if (registered != null)
        {
            ExcuteCommand(sceneName);
        }
        else
        {
            Engine.Current.Scenes.Load(sceneName, LoadMode.Additive);
        }

        return true;
    }

    private static void fixedOverlay(string sceneName, SceneType kind, int minDepth)
    {
        if (m_Command.ContainsKey(sceneName))
            return;
        addCommand(sceneName, new SceneData(kind, Vector3.Zero, null, false, minDepth, false));
        Engine.Current.Scenes.Load(sceneName, LoadMode.Additive);
    }

    private static void addCommand(string sceneName, SceneData command)
    {
        if (!m_Command.TryAdd(sceneName, command))
            throw new ArgumentException($"An open request for '{sceneName}' is already pending.", nameof(sceneName));
    }

    private static void makeCurrent(Controller controller)
    {
        m_CurrentSceneController = controller;
        m_CurrentSceneName = controller.SceneName;
    }

    private static Controller pop()
    {
        var top = m_Stack[^1];
        m_Stack.RemoveAt(m_Stack.Count - 1);
        return top;
    }

    private static ControllerSupporter supporterOf(Controller controller) =>
        controller.Supporter ?? throw new InvalidOperationException($"The screen '{controller.SceneName}' has no support component.");

    private static GameObject rootOf(Controller controller)
    {
        var o = controller.GameObject;
        while (o.Parent != null)
            o = o.Parent;
        return o;
    }

    // Callbacks may open or close screens; they see the registry as it was when the loop began.
    private static Controller[] registeredSnapshot() => m_Scenes.Values.ToArray();

    private static string prefixed(string sceneName) =>
        _scenePrefix.Length == 0 || m_IgnorePrefixList.Contains(sceneName) ? sceneName : _scenePrefix + sceneName;

    private static void ensureInit()
    {
        if (_initialised && m_SceneTransition != null && !m_SceneTransition.IsDestroyed)
            return;
        _initialised = true;
        m_SceneTransition = SceneTransition.Create();
        m_SceneSupporter = SceneManagerSupporter.Create();
        _shieldColor = new Color(0.235f, 0.235f, 0.235f, 0.5f);
        _sceneFadeTime = 0.5f;
        _sceneAnimationTime = 0.283f;
    }
}
