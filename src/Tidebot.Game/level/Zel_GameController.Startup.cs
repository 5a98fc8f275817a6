/*
 * Prepares the gameplay scene at start and switches characters and objectives while it runs.
 * OnCreated chooses currentLevel and currentPlayer, then calls InitializeLevel, InitializeAudio,
 * SpawnPlayers, ActivateLevel and, when the level has objectives, ActivateFinishPoint.
 * InitializeLevel must come before SpawnPlayers, because it switches the characters off and would
 * hide the chosen one again. SwitchPlayer keeps currentPlayer and PlayerMain in step, while
 * ActivateFinishPoint and ShowInstruction share FinishCount to know which objective is next.
 * Missing designer data is skipped, in many cases with a log entry, so that the scene still
 * starts.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

public sealed partial class Zel_GameController
{
    /// <summary>Hides panels, characters, controls and finish points, places the items and checks the level's data.</summary>
    public void InitializeLevel()
    {
        Engine.Clock.TimeScale = 1f;
        var e = Game_Elements;
        e.LevelComplete?.SetActive(false);
        e.FinalComplete?.SetActive(false);
        e.LevelFailed?.SetActive(false);
        e.GameExit?.SetActive(false);
        e.LoadingScreen?.SetActive(false);
        e.PauseMenu?.SetActive(false);
        e.HelpScreen?.SetActive(false);
        if (Players.Length == 0)
        {
            Engine.Log.Error("No Players have been assigned in the inspector !");
        }
        else
        {
            // The characters start inactive with their controls hidden, so that SpawnPlayers later
            // brings up just the chosen one. Null entries are passed over.
            for (int i = 0; i < Players.Length; i++)
            {
                Players[i]?.PlayerObject?.SetActive(false);
                HideControls(Players[i]);
            }
        }
        var level = Level;
        // Without a playable level there are no objectives, items or rewards to go through; the
        // panels and characters are already hidden by now.
        if (level is null) return;
        if (level.Objectives.Length == 0)
        {
            Engine.Log.Error("No Objectives have been defined in the inspector !");
        }
        else
        {
            for (int j = 0; j < level.Objectives.Length; j++)
            {
                var objective = level.Objectives[j];
                objective?.FinishPoint?.SetActive(false);
                // A null objective yields a null instruction and so gets the warning too. The
                // message counts from 1: element 0 is reported as Objective->1.
                if (string.IsNullOrEmpty(objective?.Instruction))
                {
                    Engine.Log.Warning("Please write insctruction for Level->" + Text(GameManager.Instance.CurrentLevel) + " Objective->" + Text(j + 1) + " in the inspector !");
                }
            }
        }
        PlaceItems(level);
        if (level.GiveReward && level.RewardLevels.Length == 0) Engine.Log.Error("No Rewards have been defined in the inspector !");
    }

    private void PlaceItems(Level_Data level)
    {
        for (int i = 0; i < level.Items.Length; i++)
        {
            var entry = level.Items[i];
            // SetPlayerPosition throws on null, so an incomplete entry is reported and skipped
            // here and the remaining items are still placed.
            if (entry?.Item is null || entry.SpawnPoint is null)
            {
                Engine.Log.Error("Level->" + Text(currentLevel) + " Item->" + Text(i + 1) + " has no object or spawn point assigned in the inspector !");
                continue;
            }
            SetPlayerPosition(entry.Item, entry.SpawnPoint);
        }
    }

    /// <summary>Creates the effects player named <paramref name="name"/> under "SFXController", with an audio source of priority 128.</summary>
    public void InitializeAudio(string name)
    {
        AudioSource_Parent = Engine.Find(SfxControllerName);
        // With no parent found, the null transform puts the object at the scene root. OnCreated
        // looks the object up again by this name to fill FX_AudioSource.
        var player = Object.Scene.CreateObject(name, AudioSource_Parent?.Transform);
        if (AudioSource_Parent is null)
        {
            Engine.Log.Error("Level->" + Text(currentLevel) + ": no object named \"" + SfxControllerName + "\" was found; the effects player is put at the scene root !");
        }
        else
        {
            player.Transform.SetPositionAndRotation(AudioSource_Parent.Transform.Position, AudioSource_Parent.Transform.Rotation);
        }
        player.AddComponent<AudioSource>().Priority = 128;
    }

    /// <summary>Places and activates the chosen character.</summary>
    public void SpawnPlayers()
    {
        // InitializeLevel has already logged the empty list, so nothing is logged again.
        if (Players.Length == 0) return;
        // currentPlayer comes from the run state and is not checked before this point, so both
        // ends of the range are tested before it is used as an index.
        if (currentPlayer >= Players.Length)
        {
            Engine.Log.Error("Player->" + Text(currentPlayer) + " has not been assigned in the inspector !");
            return;
        }
        if (currentPlayer < 0)
        {
            Engine.Log.Error(Text(currentPlayer) + " Index not found");
            return;
        }
        var chosen = Players[currentPlayer]?.PlayerObject;
        var spawn = Level?.PrimaryPlayer?.SpawnPoint;
        if (chosen is null)
        {
            Engine.Log.Error("Level->" + Text(currentLevel) + ": Player->" + Text(currentPlayer) + " has no PlayerObject assigned in the inspector !");
        }
        else if (spawn is null)
        {
            Engine.Log.Error("Level->" + Text(currentLevel) + " has no spawn point assigned in the inspector !");
        }
        else
        {
            SetPlayerPosition(chosen, spawn);
        }
        // Runs even when the placement above failed: a character without a spawn point is still
        // activated, at the place where it already stands.
        SwitchPlayer(currentPlayer, true);
    }

    /// <summary>Gives <paramref name="Player"/> the position and rotation of <paramref name="Position"/>.</summary>
    public void SetPlayerPosition(SceneObject Player, SceneObject Position)
    {
        // Serves items as well as characters. Both objects are required, so callers test for null
        // first if they want to go on without them.
        ArgumentNullException.ThrowIfNull(Player);
        ArgumentNullException.ThrowIfNull(Position);
        Player.Transform.Position = Position.Transform.Position;
        Player.Transform.Rotation = Position.Transform.Rotation;
    }

    /// <summary>Makes character <paramref name="PlayerIndex"/> the active one; with <paramref name="isActive"/> the previous one is deactivated.</summary>
    public void SwitchPlayer(int PlayerIndex, bool isActive)
    {
        if (PlayerIndex > Players.Length - 1 || PlayerIndex < 0)
        {
            Engine.Log.Error("Player at index-> " + Text(PlayerIndex) + " does not exist !");
            return;
        }
        // Must run before ActivatePlayer replaces PlayerMain, which still holds the previous
        // character here. Switching to the character already active turns its object off and then
        // on again.
        if (PlayerMain is not null) DeactivatePlayer(PlayerIndex, isActive);
        // SwitchControls reads currentPlayer to decide whose controls to show, so the index is set
        // first.
        currentPlayer = PlayerIndex;
        SwitchControls();
        ActivatePlayer(currentPlayer);
    }

    /// <summary>Makes character <paramref name="PlayerIndex"/>'s object the active character.</summary>
    public void ActivatePlayer(int PlayerIndex)
    {
        // The index is not checked here; SwitchPlayer does that before the call. An entry without
        // an object leaves PlayerMain null, and then no character counts as active.
        PlayerMain = Players[PlayerIndex]?.PlayerObject;
        PlayerMain?.SetActive(true);
    }

    /// <summary>Deactivates the previously active character when <paramref name="isActive"/> is true; the index plays no part.</summary>
    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive) PlayerMain?.SetActive(false);
    }

    /// <summary>Shows the current character's controls (activating its object) and hides every other character's.</summary>
    public void SwitchControls()
    {
        for (int i = 0; i < Players.Length; i++)
        {
            var p = Players[i];
            if (p is null) continue;
            if (i != currentPlayer)
            {
                HideControls(p);
                continue;
            }
            p.PlayerObject?.SetActive(true);
            // isCanvasGroup takes precedence: with both flags set, just the group is switched and
            // the controls object is left as it is. With neither set, no controls are touched.
            if (p.isCanvasGroup) SetGroupShown(p, true);
            else if (p.isGameObject) p._PlayerControlsObject?.SetActive(true);
        }
    }

    /// <summary>
    /// Mirrors the choice made in SwitchControls, so that what is shown there is hidden by the same
    /// route.
    /// </summary>
    private static void HideControls(Player_Attributes? p)
    {
        if (p is null) return;
        if (p.isCanvasGroup) SetGroupShown(p, false);
        else if (p.isGameObject) p._PlayerControlsObject?.SetActive(false);
    }

    private static void SetGroupShown(Player_Attributes p, bool shown)
    {
        var group = p._PlayerControlsGroup;
        if (group is null) return;
        // The three values change together, so a hidden group also stops being interactable and
        // blocking the pointer.
        group.Opacity = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksPointer = shown;
    }

    /// <summary>Keeps the chosen level, removes the others, and sets the objectives and the time limit.</summary>
    public void ActivateLevel()
    {
        var played = Level;
        for (int i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (level is null) continue;
            // Levels are numbered from 1: with currentLevel 3, element 2 is kept and the others go
            // to DestroyUnplayed.
            if (i == currentLevel - 1)
            {
                if (level.LevelObject is null) Engine.Log.Error("Level->" + Text(currentLevel) + " has no LevelObject assigned in the inspector !");
                level.LevelObject?.SetActive(true);
                continue;
            }
            // The spawn point is handled by itself because it need not hang under the level
            // object.
            DestroyUnplayed(level.PrimaryPlayer?.SpawnPoint, i + 1, played);
            DestroyUnplayed(level.LevelObject, i + 1, played);
        }
        GameManager.Instance.Objectives = played?.Objectives.Length ?? 0;
        // Minutes 2 and Seconds 30 give 150. OnCreated starts the countdown after this call, so
        // the timer finds the full limit.
        LevelTime = played is null ? 0f : played.Minutes * 60 + played.Seconds;
    }

    /// <summary>Destroys an object of a level that is not played, unless the played level's objects hang under it.</summary>
    private void DestroyUnplayed(SceneObject? target, int number, Level_Data? played)
    {
        // Levels may share an object, which an earlier entry can already have destroyed.
        if (target is null || target.IsDestroyed) return;
        // Suppose level 2 is played and its spawn point hangs under level 1's object: destroying
        // that object would take the spawn point along, so it is kept with a warning.
        if (played is not null && (IsAncestor(target, played.LevelObject) || IsAncestor(target, played.PrimaryPlayer?.SpawnPoint)))
        {
            Engine.Log.Warning("Level->" + Text(number) + " object \"" + target.Name + "\" holds objects of Level->" + Text(currentLevel) + " and is not destroyed !");
            return;
        }
        target.Destroy();
    }

    private static bool IsAncestor(SceneObject candidate, SceneObject? of)
    {
        // The walk starts at the object itself, so an object counts as its own ancestor; that also
        // protects one shared by both levels. A null object gives false.
        for (var t = of?.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == candidate) return true;
        }
        return false;
    }

    /// <summary>Moves to the next objective: hides the done marker, shows the next one and its instruction.</summary>
    public void ActivateFinishPoint()
    {
        var objectives = Level?.Objectives ?? [];
        // FinishCount is one ahead of the objective on show. With 3 objectives, the first call
        // shows 0 and leaves the count at 1, the second hides 0 and shows 1, the third hides 1 and
        // shows 2, and the fourth has k = 3 and just hides 2. Further calls then change nothing
        // more.
        int n = objectives.Length, k = FinishCount;
        if (n == 0) return;
        if (k == 0)
        {
            objectives[0]?.FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (k >= n)
        {
            objectives[n - 1]?.FinishPoint?.SetActive(false);
        }
        else
        {
            objectives[k - 1]?.FinishPoint?.SetActive(false);
            objectives[k]?.FinishPoint?.SetActive(true);
            ShowInstruction();
        }
    }

    /// <summary>Shows the instruction of objective <see cref="FinishCount"/> and counts it as shown.</summary>
    public void ShowInstruction()
    {
        var objectives = Level?.Objectives ?? [];
        if (FinishCount < objectives.Length && Game_Elements.InstructionText is { } label) label.Text = objectives[FinishCount]?.Instruction ?? "";
        // Counts up even when there is no label or no objective left, because ActivateFinishPoint
        // relies on the count to move on.
        FinishCount++;
    }
}
