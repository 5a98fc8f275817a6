namespace Tidebot.Game.State;

/// <summary>
/// The start-up every scene controller performs: the first scene start of the process installs a fresh progress
/// record, loads the save file into it and marks the run state initialised; later starts use the record in memory.
/// </summary>
public static class ProgressStartup
{
    /// <summary>Loads the progress once per process; true when this call did it.</summary>
    public static bool EnsureLoaded()
    {
        var run = GameManager.Instance;
        if (run.Initialized) return false;
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        run.Initialized = true;
        return true;
    }
}
