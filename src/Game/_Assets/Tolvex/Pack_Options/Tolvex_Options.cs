using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>
/// Backs an options menu: the designer's toggles, dropdowns and sliders are the settings, and this
/// component recognises, stores, loads, reverts and applies them, keeps the key-binding list and its
/// rebinding menu, and answers key lookups. It never applies by itself; a menu's Apply (or a
/// scene-start trigger) calls <see cref="Action__OPTIONS_Init"/>. The class-wide key lookup lives in its
/// own file because other kit components call it with no options component in the scene.
/// </summary>
public sealed partial class Tolvex_Options : Behaviour
{
    public MENU_Options Options = new();

    /// <summary>"Customize &amp; Edit registry headers for each category".</summary>
    public RegistryKeys_Manager RegistryManager = new();

    [NotCopied]
    private RunState run;

    /// <summary>A rebinding is waiting for a key.</summary>
    public bool IsWaitingForKey => run.AttemptToChangeKeyboard;

    /// <summary>Fill the controls from the engine's current settings.</summary>
    public void Action__OPTIONS_RecognizeCurrentSettings()
    {
        Sanitise();
        Recognize();
    }

    /// <summary>Fill the controls and the key-binding list from the stored entries.</summary>
    public void Action__OPTIONS_Load()
    {
        Sanitise();
        Load();
    }

    /// <summary>Store the controls' states and the key-binding list.</summary>
    public void Action__OPTIONS_Save()
    {
        Sanitise();
        Save(StoredEntry.None);
    }

    /// <summary>Delete the three stored entries; the controls stay as they are.</summary>
    public void Action__OPTIONS_ClearRegister()
    {
        Sanitise();
        Preferences.DeleteKey(RegistryManager.VideoSettings);
        Preferences.DeleteKey(RegistryManager.SoundSettings);
        Preferences.DeleteKey(RegistryManager.KeyboardSettings);
    }

    /// <summary>Reset the controls to fixed values and the bindings to their start-up keys; stores and applies nothing.</summary>
    public void Action__OPTIONS_RevertToOriginal()
    {
        Sanitise();
        Revert();
    }

    /// <summary>Apply the controls' states to the screen, the listener and the audio sources.</summary>
    public void Action__OPTIONS_Init()
    {
        Sanitise();
        Apply();
    }

    /// <summary>Make every movement controller in the scene read its key bindings again.</summary>
    public void Action__OPTIONS_UpdateTolvexsInScene() => RefreshMovementControllers();

    /// <summary>Rebuild the rebinding menu from the key-binding list.</summary>
    public void Internal_OPTIONS_SetUpKeyboard()
    {
        Sanitise();
        BuildKeyMenu();
    }

    /// <summary>Start waiting for a key for the row of <paramref name="SelfButton"/>.</summary>
    public void Internal_OPTIONS_InitKeyboardButton(Button SelfButton) => BeginRebinding(SelfButton);

    /// <summary>Write a captured key into the list (the first binding of that name).</summary>
    public void Internal_OPTIONS_RefreshKeyboard(string EntryName, string EntryKey)
    {
        Sanitise();
        WriteCapturedKey(EntryName ?? "", EntryKey ?? "");
    }

    /// <summary>The key text of the first binding named <paramref name="KeyName"/> in the live list; "a" when none is.</summary>
    public string Action__OPTIONS_GetKey(string KeyName)
    {
        Sanitise();
        return LiveKey(KeyName);
    }

    /// <summary>The bindings of one category, in list order.</summary>
    public string[] Action__OPTIONS_GetKeysFromCategory(string CategoryName, GetKeyCategoryOptions ReturnOptions)
    {
        Sanitise();
        return KeysOfCategory(CategoryName, ReturnOptions);
    }

    protected override void OnCreate()
    {
        Sanitise();
        CopyOriginalKeys();
        ReportUnsetControls();
        Recognize();
        var damaged = StoredEntry.None;
        if (Options.LoadOptionsAfterStart)
        {
            damaged = Load();
        }
        BuildKeyMenu();
        if (Options.RegisterOptionsAfterStart)
        {
            Save(damaged);
        }
    }

    protected override void OnStart()
    {
        Sanitise();
        if (Options.InitResolutionOptionsAfterStart)
        {
            RebuildResolutionList();
        }
    }

    protected override void OnUpdate()
    {
        if (run.AttemptToChangeKeyboard)
        {
            Sanitise();
            CaptureKey();
        }
    }

    private struct RunState
    {
        public bool AttemptToChangeKeyboard;
        public Button? TargetButton;

        /// <summary>The frame the wait began in; its presses belong to the click that started it.</summary>
        public long WaitBegan;

        /// <summary>A refused key is still down; nothing is captured until every key is up.</summary>
        public bool WaitForRelease;

        /// <summary>The gaps of <see cref="Sanitise"/> were logged.</summary>
        public bool GapsReported;
    }
}
