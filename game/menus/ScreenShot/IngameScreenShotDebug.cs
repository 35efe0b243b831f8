using Lorrik.Engine.Objects;

namespace IngameScreenShot;

/// <summary>Developer preview objects of the photo scene (a view of the last crop); gone once the scene is set up.</summary>
public sealed class IngameScreenShotDebug : Component
{
    public readonly List<GameObject> debugObjects = new();

    public void DestroyDebugObjects()
    {
        foreach (GameObject go in debugObjects)
        {
            if (EngineObject.IsAlive(go))
            {
                go.SetActive(false);
                EngineObject.Destroy(go);
            }
        }

        debugObjects.Clear();
    }
}
