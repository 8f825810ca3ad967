using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Save;

namespace Sandbox.Game.Scene;

/// <summary>
/// The registry of objects the player put into the sandbox: the cap of 100, undo and clear; and
/// the owner of the scene save file, which it reads when it is enabled holding no records (its
/// first enabling; again after a file that could not be read, or after <see cref="CheckSave"/>)
/// and writes when the save timer fires. One per sandbox scene; its operations are class-wide and act on the live
/// instance.
/// </summary>
public sealed class ObjectManager : Component
{
    private static readonly LiveInstance<ObjectManager> Live = new();

    public static int maxCountOfObject
    {
        get => GameSession.Current.maxCountOfObject;
        set => GameSession.Current.maxCountOfObject = value;
    }

    private static ObjectManager? _instance => Live.Value;

    public List<SceneObject> objectsOnScene = [];

    public string savingFile = "Scene_1_save_1.qbx";

    /// <summary>The records of the last save or load in this run of the scene.</summary>
    public List<DataForSerialize> objectForSave = [];

    private readonly SaveFileWriter _writer = new();
    private readonly List<SavingInfo> _savable = [];

    public static ObjectManager? Instance => _instance;

    private string SavePath => Path.Combine(World.Application.DataFolder, savingFile);

    private IFileSystem Files => World.Services.Files;

    protected override void OnEnable()
    {
        Live.Claim(this);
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
        if (objectForSave.Count == 0)
        {
            LoadSave();
        }
    }

    public static void AddObject(SceneObject obj) => _instance?.objectsOnScene.Add(obj);

    /// <summary>Unregisters the object; a registered object leaving by any way (a delete, damage, a blast) is a change the save must catch up with.</summary>
    public static void RemoveObject(SceneObject obj)
    {
        if (_instance?.objectsOnScene.Remove(obj) == true)
        {
            SaveManager.StartTimer();
        }
    }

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

    /// <summary>Writes a record of every active savable object; with none, the save file goes. False when that failed (or no sandbox is live).</summary>
    public static bool Save()
    {
        if (_instance is not ObjectManager live)
        {
            return false;
        }
        live.objectForSave.Clear();
        live.World.FindObjectsOfType(live._savable);
        if (live._savable.Count == 0)
        {
            return RemoveSave();
        }
        foreach (SavingInfo info in live._savable)
        {
            live.objectForSave.Add(info.ChangeInfo());
        }
        live._savable.Clear();
        try
        {
            // Written aside and renamed over the old file: a failure anywhere leaves the last save whole.
            AtomicFile.Write(live.SavePath, stream => live._writer.Write(stream, live.objectForSave), live.Files);
            return true;
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            live.Failed("could not be written", ex);
            return false;
        }
    }

    /// <summary>Reads the save file, if there is one, and rebuilds its objects; a file that cannot be read restores nothing and stays.</summary>
    public void LoadSave()
    {
        string path = SavePath;
        if (!Files.FileExists(path))
        {
            return;
        }
        List<DataForSerialize>? records = null;
        string? problem;
        bool read = false;
        try
        {
            using Stream stream = Files.OpenRead(path);
            read = SaveFileReader.TryRead(stream, out records, out problem);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            problem = LogText.Reason(ex);
        }
        if (!read || records is null)
        {
            World.Log.Warning($"The scene save '{LogText.OneLine(path)}' cannot be read ({LogText.OneLine(problem ?? "")}); the scene starts empty and the file is kept until the next save.");
            return;
        }
        objectForSave = records;
        RestoreSave.Restore(objectForSave);
    }

    /// <summary>Deletes the save file if there is one; false when that failed (or no sandbox is live).</summary>
    public static bool RemoveSave()
    {
        if (_instance is not ObjectManager live)
        {
            return false;
        }
        if (!live.Files.FileExists(live.SavePath))
        {
            return true;
        }
        try
        {
            live.Files.Delete(live.SavePath);
            return true;
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            live.Failed("could not be removed", ex);
            return false;
        }
    }

    /// <summary>Makes this the live manager and forgets the records, so its next enabling reads the file again; then runs its own action.</summary>
    public void CheckSave()
    {
        Live.Claim(this);
        objectForSave.Clear();
        Object.GetComponent<GroupOfEvents>()?.Invoke();
    }

    /// <summary>Runs the live manager's own action.</summary>
    public static void LoadGame() => _instance?.Object.GetComponent<GroupOfEvents>()?.Invoke();

    /// <summary>Logs the failure and shows it on the error panel ("CommonCanvas" / "ErrorWarning").</summary>
    private void Failed(string what, Exception ex)
    {
        World.Log.Error($"The scene save '{LogText.OneLine(SavePath)}' {what}: {LogText.Reason(ex)}");
        SceneObject? panel = World.Find(ObjectNames.CommonCanvas)?.Transform.Find(ObjectNames.ErrorWarning)?.Object;
        if (panel?.Transform.Find(ObjectNames.Text)?.Object.GetComponent<Label>() is Label text)
        {
            text.Text = GameTexts.Get("error.title") + " " + LogText.OneLine(ex.Message);
        }
        NamedPanel.Open(World, ObjectNames.CommonCanvas, ObjectNames.ErrorWarning);
    }
}
