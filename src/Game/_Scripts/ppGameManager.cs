using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Runtime;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Tolvex;

namespace Game.Scripts;

/// <summary>
/// Owns one floor of the office from its start to its end: reads the floor number, furnishes the
/// floor and creates the guards, shows the banner, counts play time and finished terminals, switches
/// the music between calm and alarm, and ends the floor by a loss (summary) or a finish (next floor).
/// Only "GAMEData" in the preference store survives the reload that starts the next floor.
/// </summary>
public sealed class ppGameManager : Behaviour
{
    /// <summary>The preference key that holds the floor number to play next.</summary>
    public const string FloorKey = "GAMEData";

    /// <summary>The highest floor there is; a stored number above it counts as damaged.</summary>
    public const int MaxFloor = 9999;

    private static readonly WaitSeconds FadeWait = Wait.Seconds(2f);
    private static readonly WaitSeconds FinishWait = Wait.Seconds(8f);

    /// <summary>The follow camera; its guard list is filled at floor start.</summary>
    public Tolvex_Camera? ppMainCamEditor;

    /// <summary>The intruder.</summary>
    public ppPlayer? pPlayer;

    /// <summary>The hoax title list, one title per line.</summary>
    public TextAsset? ppHoaxTitles;

    /// <summary>Index of this floor's title in <see cref="ppHoaxTitlesArray"/>.</summary>
    public int ppCurrentHoaxTitle;

    public List<string> ppHoaxTitlesArray = [];

    /// <summary>The floor number, 1 or more.</summary>
    public int ppLevel = 1;

    /// <summary>Parent whose direct children mark the first area's patrol points.</summary>
    public Transform? ppPointsRoot0;

    /// <summary>Parent whose direct children mark the second area's patrol points (from floor 3).</summary>
    public Transform? ppPointsRoot1;

    /// <summary>Patrol points in world space.</summary>
    public List<Vector3> ppPoints = [];

    /// <summary>The first area, with children "SPAWN_POINTS", "FORWARD_WALL" and "FLOOR".</summary>
    public SceneObject? ppMainSurface;

    /// <summary>The second area, switched on from floor 3, with a child "SPAWN_POINTS".</summary>
    public SceneObject? ppSecondSurface;

    /// <summary>Places for furniture and terminals in world space.</summary>
    public List<Vector3> ppPropSpawnPoints = [];

    /// <summary>The guard template.</summary>
    public SceneObject? ppGuardPrefab;

    /// <summary>This floor's guards, in creation order.</summary>
    public List<ppGuardAI> ppGuards = [];

    /// <summary>Optional decoration already in the scene, each switched on with one chance in two.</summary>
    public SceneObject[] ppAdditionalProps = [];

    /// <summary>Templates: 0 furniture at X = ±4, 1 other furniture, 2 a freely turned prop, 3 the terminal.</summary>
    public SceneObject[] ppPrefab_Props = [];

    /// <summary>The floor banner; its default clip shows it.</summary>
    public AnimationPlayer? uiStartGameInfo;

    /// <summary>The game-over panel; only its object's active flag is used.</summary>
    public AnimationPlayer? uiOverGameInfo;

    /// <summary>The game-over summary text.</summary>
    public UIText? uiTextOverGameTex;

    /// <summary>The banner's title line.</summary>
    public UIText? uiCurrentHoaxTitle;

    /// <summary>The banner's floor line.</summary>
    public UIText? uiCurrentFloor;

    /// <summary>Notice shown when every terminal is done.</summary>
    public SceneObject? uiFinishGameInfo;

    /// <summary>Notice shown when the floor is finished.</summary>
    public SceneObject? uiFinishFinallyGameInfo;

    /// <summary>The finish zone, inactive until every terminal is done.</summary>
    public SceneObject? uiFinishTrigger;

    /// <summary>The help panel, with clips "uiHelp_in" and "uiHelp_out" and a child "CurrentData" holding a text.</summary>
    public AnimationPlayer? uiHelpPanel;

    /// <summary>Full-screen fade with clips "uiFADE_In" and "uiFADE_Out".</summary>
    public AnimationPlayer? uiFadePanel;

    /// <summary>Alarm music.</summary>
    public AudioClip? a_Action;

    /// <summary>Calm music.</summary>
    public AudioClip? a_Neutral;

    /// <summary>The music player.</summary>
    public AudioSource? aSource;

    private int ppSpawnedInputs;

    /// <summary>Terminals finished on this floor.</summary>
    public int ppDoneInputs;

    /// <summary>Play time of this floor in seconds.</summary>
    public float ppGameTime;

    private bool ppHelpOpen;
    private bool reset;
    private bool stillProcessing;
    private bool previousAction;
    private bool won;

    [NotCopied]
    private FloorReadout readout;

    /// <summary>Terminals placed on this floor.</summary>
    public int SpawnedInputs => ppSpawnedInputs;

    /// <summary>The guard whose own senses raised the current alarm, or null while none is chasing.</summary>
    public ppGuardAI? AlarmRaisedBy => readout.AlarmRaisedBy is { IsChasing: true } guard ? guard : null;

    /// <summary>The latest spotting by any guard's own senses on this floor (what the catch card tells).</summary>
    public Spotting LastSpotting => readout.LastSpotting;

    /// <summary>A guard spotted the intruder by its own senses; the first of a new alarm is remembered as its raiser.</summary>
    public void NoteSpotting(ppGuardAI guard, Spotting spotting)
    {
        readout.LastSpotting = spotting;
        if (readout.AlarmRaisedBy is not { IsChasing: true })
        {
            readout.AlarmRaisedBy = guard;
        }
    }

    protected override void OnCreate() => uiFadePanel?.Play("uiFADE_In");

    protected override void OnStart()
    {
        SceneReferences.ReportMissing(
            Log,
            this,
            (nameof(ppMainCamEditor), ppMainCamEditor),
            (nameof(pPlayer), pPlayer),
            (nameof(ppHoaxTitles), ppHoaxTitles),
            (nameof(ppPointsRoot0), ppPointsRoot0),
            (nameof(ppPointsRoot1), ppPointsRoot1),
            (nameof(ppMainSurface), ppMainSurface),
            (nameof(ppSecondSurface), ppSecondSurface),
            (nameof(ppGuardPrefab), ppGuardPrefab),
            (nameof(uiStartGameInfo), uiStartGameInfo),
            (nameof(uiOverGameInfo), uiOverGameInfo),
            (nameof(uiTextOverGameTex), uiTextOverGameTex),
            (nameof(uiCurrentHoaxTitle), uiCurrentHoaxTitle),
            (nameof(uiCurrentFloor), uiCurrentFloor),
            (nameof(uiFinishGameInfo), uiFinishGameInfo),
            (nameof(uiFinishFinallyGameInfo), uiFinishFinallyGameInfo),
            (nameof(uiFinishTrigger), uiFinishTrigger),
            (nameof(uiHelpPanel), uiHelpPanel),
            (nameof(uiFadePanel), uiFadePanel),
            (nameof(a_Action), a_Action),
            (nameof(a_Neutral), a_Neutral),
            (nameof(aSource), aSource));
        ppLevel = StoredFloor();
        if (uiHelpPanel?.Transform.Find("CurrentData")?.SceneObject.GetComponent<UIText>() is { } floorLine)
        {
            floorLine.Text = FloorText(ppLevel);
        }
        CollectPoints();
        ppGenerateWorld();
        ppHoaxTitlesArray.Clear();
        ppHoaxTitlesArray.AddRange((ppHoaxTitles?.Text ?? "").Split('\n'));
        ppCurrentHoaxTitle = Random.Range(0, ppHoaxTitlesArray.Count);
        BuildNavigation();
        if (ppMainCamEditor is not null)
        {
            ppMainCamEditor.guards.Clear();
            ppMainCamEditor.guards.AddRange(ppGuards);
        }
        GenerateHoaxTitle();
        foreach (var guard in ppGuards)
        {
            guard.SPAWN();
        }
    }

    protected override void OnUpdate()
    {
        if (IsLost)
        {
            return;
        }
        ppGameTime += Time.DeltaTime;
    }

    /// <summary>Toggles the help panel.</summary>
    public void INPUTOpenCloseHelp()
    {
        var wasOpen = ppHelpOpen;
        ppHelpOpen = !ppHelpOpen;
        uiHelpPanel?.Play(wasOpen ? "uiHelp_out" : "uiHelp_in");
    }

    /// <summary>Reloads the current scene after a fade, erasing every stored preference when <paramref name="levels"/> is set.</summary>
    public void ppINPUT_Reset(bool levels)
    {
        if (reset)
        {
            return;
        }
        reset = true;
        StartRoutine(ppResetLevel(levels));
    }

    /// <summary>Furnishes the floor: decoration, furniture, terminals and guards.</summary>
    public void ppGenerateWorld()
    {
        if (ppPrefab_Props.Length < 4 || Array.Exists(ppPrefab_Props, t => t is null))
        {
            Log.Error($"ppGameManager on \"{Name}\": ppPrefab_Props needs four templates (furniture at X = ±4, furniture, turned prop, terminal); points without theirs stay empty.");
        }
        foreach (var decoration in ppAdditionalProps)
        {
            var draw = Random.Range(0, 10);
            decoration?.SetActive(draw > 4);
        }
        if (ppPropSpawnPoints.Count == 0)
        {
            Log.Error($"ppGameManager on \"{Name}\": the floor has no prop spawn points (children of \"SPAWN_POINTS\"), so it has no terminal and cannot be finished.");
        }
        var terminalPicks = new List<int>(ppLevel + 1);
        for (var i = 0; i < ppLevel + 1; i++)
        {
            terminalPicks.Add(Random.Range(0, ppPropSpawnPoints.Count));
        }
        for (var i = 0; i < ppPropSpawnPoints.Count; i++)
        {
            var copy = PlaceProp(ppPropSpawnPoints[i], i, terminalPicks);
            if (copy is null)
            {
                continue;
            }
            copy.Transform.Position = ppPropSpawnPoints[i];
            copy.Transform.Rotate(Vector3.UnitY, Random.Range(-10, 10), Space.World);
            var dx = Random.Range(-0.25f, 0.25f);
            var dz = Random.Range(-0.25f, 0.25f);
            copy.Transform.Translate(new Vector3(dx, 0f, dz), Space.World);
        }
        if (ppGuardPrefab is null)
        {
            return;
        }
        var count = Math.Clamp(ppLevel, 1, 4);
        for (var i = 0; i < count; i++)
        {
            var guard = Instantiate(ppGuardPrefab, Vector3.Zero, Quaternion.Identity).GetComponent<ppGuardAI>();
            if (guard is null)
            {
                Log.Error($"ppGameManager on \"{Name}\": the guard template \"{ppGuardPrefab.Name}\" has no ppGuardAI.");
                return;
            }
            ppGuards.Add(guard);
        }
    }

    /// <summary>Shows the floor banner with the floor number and this floor's hoax title.</summary>
    public void GenerateHoaxTitle()
    {
        if (uiStartGameInfo is not null)
        {
            uiStartGameInfo.SceneObject.SetActive(true);
            uiStartGameInfo.Play();
        }
        if (uiCurrentFloor is not null)
        {
            uiCurrentFloor.Text = FloorText(ppLevel);
        }
        if (uiCurrentHoaxTitle is not null && ppCurrentHoaxTitle >= 0 && ppCurrentHoaxTitle < ppHoaxTitlesArray.Count)
        {
            uiCurrentHoaxTitle.Text = ppHoaxTitlesArray[ppCurrentHoaxTitle];
        }
    }

    /// <summary>Alarms every guard but <paramref name="sender"/>; each newly alarmed guard spreads it on.</summary>
    public void ppCallOtherGuardsHere(ppGuardAI sender)
    {
        // Indexed on purpose: the alarm walks this list again from inside the calls, and nothing changes it.
        for (var i = 0; i < ppGuards.Count; i++)
        {
            if (ppGuards[i] != sender)
            {
                ppGuards[i].ppPlayerSpotted();
            }
        }
    }

    /// <summary>Cross-fades to the alarm (true) or calm (false) music; dropped when already there or while fading.</summary>
    public void SwitchMusic(bool action)
    {
        if (action == previousAction || stillProcessing)
        {
            return;
        }
        previousAction = action;
        StartRoutine(switchMusicEnum(action ? a_Action : a_Neutral));
    }

    /// <summary>Counts a finished terminal; the last one opens the finish zone.</summary>
    public void ppDoneInput()
    {
        ppDoneInputs++;
        if (ppDoneInputs >= ppSpawnedInputs)
        {
            uiFinishGameInfo?.SetActive(true);
            uiFinishTrigger?.SetActive(true);
        }
    }

    /// <summary>The intruder was caught: stops the guards and shows the summary.</summary>
    public void ppGameLost()
    {
        foreach (var guard in ppGuards)
        {
            guard.STOP();
        }
        if (uiTextOverGameTex is not null)
        {
            uiTextOverGameTex.Text = Summary(ppGameTime, ppDoneInputs, ppLevel);
        }
        uiOverGameInfo?.SceneObject.SetActive(true);
    }

    /// <summary>The intruder entered the finish zone: stores the next floor and loads it after a pause.</summary>
    public void ppFinishGame()
    {
        // The zone can be entered in the same physics step as a catch: a lost floor stays lost.
        if (won || IsLost)
        {
            return;
        }
        won = true;
        ppLevel = Math.Clamp(ppLevel + 1, 1, MaxFloor);
        Preferences.SetInt(FloorKey, ppLevel);
        pPlayer?.ppWin();
        foreach (var guard in ppGuards)
        {
            guard.STOP();
        }
        uiFinishFinallyGameInfo?.SetActive(true);
        StartRoutine(ppNextLevel());
    }

    /// <summary>The game-over summary for a play time, a number of removed data and a floor.</summary>
    public static string Summary(float gameTime, int doneInputs, int level)
    {
        var minutes = gameTime / 60f;
        var time = minutes < 1f
            ? gameTime.ToString("0.0", CultureInfo.InvariantCulture) + " seconds"
            : minutes.ToString("0.0", CultureInfo.InvariantCulture) + (MathF.Truncate(minutes) > 1f ? " minutes" : " minute");
        return "Time elapsed: " + time
            + "\nRemoved data: " + doneInputs.ToString("0", CultureInfo.InvariantCulture)
            + "\nReached floor: " + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"Floor " and the number, the same in every culture.</summary>
    public static string FloorText(int level) => "Floor " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game-over panel is up.</summary>
    public bool IsLost => uiOverGameInfo is not null && uiOverGameInfo.SceneObject.ActiveSelf;

    /// <summary>The floor has been finished.</summary>
    public bool IsWon => won;

    private int StoredFloor()
    {
        var stored = Preferences.GetInt(FloorKey);
        if (stored > MaxFloor)
        {
            Log.Error($"ppGameManager: the stored floor {stored.ToString(CultureInfo.InvariantCulture)} under \"{FloorKey}\" is above the highest floor, {MaxFloor.ToString(CultureInfo.InvariantCulture)}; playing floor {MaxFloor.ToString(CultureInfo.InvariantCulture)}.");
            return MaxFloor;
        }
        return stored > 1 ? stored : 1;
    }

    private void CollectPoints()
    {
        ppPoints.Clear();
        AppendChildPositions(ppPointsRoot0, ppPoints);
        if (ppLevel >= 3)
        {
            AppendChildPositions(ppPointsRoot1, ppPoints);
        }
        ppPropSpawnPoints.Clear();
        AppendChildPositions(ppMainSurface?.Transform.Find("SPAWN_POINTS"), ppPropSpawnPoints);
        if (ppLevel >= 3)
        {
            ppMainSurface?.Transform.Find("FORWARD_WALL")?.SceneObject.SetActive(false);
            ppSecondSurface?.SetActive(true);
            AppendChildPositions(ppSecondSurface?.Transform.Find("SPAWN_POINTS"), ppPropSpawnPoints);
        }
    }

    private void BuildNavigation()
    {
        var surface = ppMainSurface?.Transform.Find("FLOOR")?.SceneObject.GetComponent<NavSurface>();
        if (surface is null)
        {
            Log.Error($"ppGameManager on \"{Name}\": there is no NavSurface on \"FLOOR\" of the first area, so the guards cannot walk.");
            return;
        }
        surface.BuildNavMesh();
    }

    private static void AppendChildPositions(Transform? root, List<Vector3> into)
    {
        if (root is null)
        {
            return;
        }
        for (var i = 0; i < root.ChildCount; i++)
        {
            into.Add(root.GetChild(i).Position);
        }
    }

    private SceneObject? PlaceProp(Vector3 point, int index, List<int> terminalPicks)
    {
        var pick = terminalPicks.IndexOf(index);
        if (ppSpawnedInputs < ppLevel + 1 && pick >= 0)
        {
            terminalPicks.RemoveAt(pick);
            var terminal = InstantiateProp(3);
            var trigger = terminal?.Transform.Find("4");
            if (trigger is not null)
            {
                trigger.SceneObject.Name = (ppLevel <= 5 ? ppLevel : ppLevel / 3).ToString();
            }
            ppSpawnedInputs++;
            return terminal;
        }
        if (ppLevel > 1 && Random.Range(0, 5) > 3)
        {
            var turned = InstantiateProp(2);
            turned?.Transform.Rotate(Vector3.UnitY, Random.Range(-180, 180), Space.World);
            return turned;
        }
        var furniture = InstantiateProp(MathF.Abs(point.X) == 4f ? 0 : 1);
        var lights = Random.Range(0, 8);
        furniture?.Transform.Find("LIGHT_R")?.SceneObject.SetActive(lights is >= 3 and <= 5);
        furniture?.Transform.Find("LIGHT_B")?.SceneObject.SetActive(lights == 7);
        return furniture;
    }

    private SceneObject? InstantiateProp(int index) =>
        index < ppPrefab_Props.Length && ppPrefab_Props[index] is { } template ? Instantiate(template) : null;

    private IEnumerator ppResetLevel(bool levels)
    {
        uiFadePanel?.Play("uiFADE_Out");
        yield return FadeWait;
        if (levels)
        {
            Preferences.DeleteAll();
        }
        Scenes.Load(Scenes.ActiveIndex);
    }

    private IEnumerator switchMusicEnum(AudioClip? target)
    {
        var s = 0.3f;
        var t = 0f;
        stillProcessing = true;
        while (t < s)
        {
            SetMusicVolume(1f - Math.Clamp(t / s, 0f, 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        t = 0f;
        if (aSource is not null)
        {
            aSource.Clip = target;
            aSource.Play();
        }
        while (t < s)
        {
            SetMusicVolume(Math.Clamp(t / s, 0f, 1f));
            t += Time.DeltaTime;
            yield return null;
        }
        // The loop stops one frame short of full volume, and a single long frame would leave it at 0.
        SetMusicVolume(1f);
        stillProcessing = false;
    }

    private void SetMusicVolume(float volume)
    {
        if (aSource is not null)
        {
            aSource.Volume = volume;
        }
    }

    /// <summary>What the screen reads of the floor beyond the manager's own fields.</summary>
    private struct FloorReadout
    {
        public ppGuardAI? AlarmRaisedBy;
        public Spotting LastSpotting;
    }

    private IEnumerator ppNextLevel()
    {
        yield return FinishWait;
        uiFadePanel?.Play("uiFADE_Out");
        yield return FadeWait;
        Scenes.Load(1);
    }
}
