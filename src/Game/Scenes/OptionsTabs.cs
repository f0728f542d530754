using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Game.Scenes.Kit;

namespace Game.Scenes;

/// <summary>The options menu's tabs: one page shown at a time, its tab lit.</summary>
public sealed class OptionsTabs : Behaviour
{
    public static readonly Color Lit = new(0.25f, 0.55f, 0.62f, 1f);

    public SceneObject[] Pages = [];

    public UIImage[] Tabs = [];

    /// <summary>The page shown; out-of-range indices show the first.</summary>
    public int Shown { get; private set; }

    public void ShowPage(int index)
    {
        Shown = index >= 0 && index < Pages.Length ? index : 0;
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i]?.SetActive(i == Shown);
            if (i < Tabs.Length && Tabs[i] is { } tab)
            {
                tab.Color = i == Shown ? Lit : KitStations.ButtonColor;
            }
        }
    }

    protected override void OnCreate() => ShowPage(Shown);
}
