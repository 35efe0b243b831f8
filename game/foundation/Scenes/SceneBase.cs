using Lorrik.Engine.Frame;
using Lorrik.Engine.Objects;

namespace CommonOrvane;

/// <summary>The root component of an additive sub-scene: its name and whether it is shown.</summary>
public class SceneBase : Component
{
    protected string sceneName = "";
    protected bool isActive;

    public string SceneNameValue => sceneName;

    public void SetSceneName(string name) => sceneName = name;

    public bool IsActive => isActive;

    /// <summary>Shows or hides every root object of the loaded scene of this name, this one's own included.</summary>
    public virtual void SetActive(bool isActive)
    {
        this.isActive = isActive;
        // The root's own scene first: with a name loaded twice, the lookup by name finds the other copy.
        var scene = GameObject.Scene.Name == sceneName ? GameObject.Scene : World.Scenes.GetScene(sceneName) ?? GameObject.Scene;
        foreach (GameObject root in scene.GetRootObjects())
        {
            root.SetActive(isActive);
        }

        GameObject.Transform.Root.GameObject.SetActive(isActive);
    }
}
