namespace Bastionfall.Platform;

/// <summary>Scenes registered by build index and name, built by code. A load asked for during a
/// frame happens at that frame's end, after destruction.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<GameHost> Build)> _scenes = new();
    private int? _pending;
    private SceneLoad? _pendingAsync;

    internal SceneManager(GameHost host) { _host = host; }

    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>How many scenes have been loaded so far (tests wait on it).</summary>
    public int LoadCount { get; private set; }

    public event Action<int>? SceneLoaded;
    /// <summary>Raised with the index once the old scene is gone and before the new one is built.</summary>
    public event Action<int>? SceneBuilding;

    public void Register(int buildIndex, string name, Action<GameHost> build) => _scenes[buildIndex] = (name, build);

    public bool Has(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public int IndexOf(string name)
    {
        foreach (var (k, v) in _scenes) if (v.Name == name) return k;
        return -1;
    }

    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene has build index {buildIndex}");
        _pending = buildIndex;
        _pendingAsync = null; // a plain load replaces any asynchronous one still waiting
    }

    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"no scene is called '{name}'", nameof(name));
        LoadScene(i);
    }

    public SceneLoad LoadSceneAsync(int buildIndex)
    {
        LoadScene(buildIndex);
        _pendingAsync = new SceneLoad();
        return _pendingAsync;
    }

    public SceneLoad LoadSceneAsync(string name) => LoadSceneAsync(IndexOf(name) is var i && i >= 0 ? i : throw new ArgumentException($"no scene is called '{name}'"));

    /// <summary>Loads at once (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene has build index {buildIndex}");
        _pendingAsync = null;
        Load(buildIndex);
    }

    internal void ApplyPendingLoad()
    {
        // Kept apart from the load itself: the closure the load needs would otherwise be allocated on
        // every call, that is every frame.
        if (_pending is not int index) return;
        if (_pendingAsync is { AllowSceneActivation: false } held)
        {
            // Loaded as far as it goes until the caller lets it in.
            held.Progress = 0.9f;
            return;
        }
        Load(index);
    }

    private void Load(int index)
    {
        _pending = null;
        var async = _pendingAsync;
        _pendingAsync = null;
        var (name, build) = _scenes[index];
        _host.ClearScene();
        ActiveSceneIndex = index;
        ActiveSceneName = name;
        SceneBuilding?.Invoke(index);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _host.Build(() => build(_host));
        LoadCount++;
        _host.Log.Info($"scene {index} '{name}' built in {watch.Elapsed.TotalMilliseconds:0.0} ms");
        if (async != null) { async.Progress = 1f; async.IsDone = true; }
        SceneLoaded?.Invoke(index);
    }
}

public sealed class SceneLoad
{
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
}
