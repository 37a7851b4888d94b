/*
 * Reports a load to its requester: SceneManager.EndFrame sets Progress to 0.9 after a background
 * build, then 1 with IsDone.
 */
namespace GeoPairs.Engine.Scenes;

/// <summary>A scene load under way.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
