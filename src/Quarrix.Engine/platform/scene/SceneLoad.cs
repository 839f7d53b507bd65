namespace Quarrix.Engine;

/// <summary>An asynchronous scene load: progress runs from 0 to 0.9 while building, then the scene switches in.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene, IEnumerator<float> steps)
    {
        Scene = scene;
        Steps = steps;
    }

    internal Scene Scene { get; }
    internal IEnumerator<float> Steps { get; }
    internal bool Built { get; set; }

    /// <summary>0 to 0.9; 0.9 means built and about to switch in.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has switched in.</summary>
    public bool IsDone { get; internal set; }

    public string SceneName => Scene.Name;
    public int BuildIndex => Scene.BuildIndex;
}
