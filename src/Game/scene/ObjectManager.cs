using Sandbox.Engine;

namespace Sandbox.Game.Scene;

/// <summary>
/// The registry of objects the player put into the sandbox: the cap of 100, undo and clear.
/// One per sandbox scene; its operations are class-wide and act on the live instance.
/// </summary>
public sealed class ObjectManager : Component
{
    private static readonly WorldLocal<ObjectManager?> Live = new();
    private static readonly WorldLocal<int> MaxCount = new(100);

    public static int maxCountOfObject
    {
        get => MaxCount.Value;
        set => MaxCount.Value = value;
    }

    private static ObjectManager? _instance
    {
        get => Live.Value;
        set => Live.Value = value;
    }

    public List<SceneObject> objectsOnScene = [];

    public string savingFile = "Scene_1_save_1.qbx";

    public static ObjectManager? Instance => _instance;

    protected override void OnEnable()
    {
        _instance = this;
        for (int i = objectsOnScene.Count - 1; i >= 0; i--)
        {
            if (objectsOnScene[i].IsDestroyed)
            {
                objectsOnScene.RemoveAt(i);
            }
            else
            {
                objectsOnScene[i].SetActive(true);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    public static void AddObject(SceneObject obj) => _instance?.objectsOnScene.Add(obj);

    public static void RemoveObject(SceneObject obj) => _instance?.objectsOnScene.Remove(obj);

    /// <summary>True while fewer than <see cref="maxCountOfObject"/> objects are registered (or no registry is live to cap them).</summary>
    public static bool CanAddObject() => _instance is null || _instance.objectsOnScene.Count < maxCountOfObject;

    public static void RemoveLastAddedObject()
    {
        if (_instance is null || _instance.objectsOnScene.Count == 0)
        {
            return;
        }
        List<SceneObject> list = _instance.objectsOnScene;
        SceneObject last = list[^1];
        if (list.Remove(last))
        {
            _instance.World.Destroy(last);
        }
    }

    public static void ClearAllObjects()
    {
        if (_instance is null)
        {
            return;
        }
        SceneObject[] copy = [.. _instance.objectsOnScene];
        _instance.objectsOnScene.Clear();
        foreach (SceneObject o in copy)
        {
            _instance.World.Destroy(o);
        }
    }

    /// <summary>Clears the live registry's objects; nothing when no sandbox is loaded.</summary>
    public static void HideObject()
    {
        if (_instance is not null && !_instance.IsDestroyed)
        {
            ClearAllObjects();
        }
    }
}
