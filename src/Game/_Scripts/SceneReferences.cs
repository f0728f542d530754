using Engine.Runtime;
using Engine.Scenes;

namespace Game.Scripts;

/// <summary>The game's classes expect their scene references set; one clear message names the ones that are not.</summary>
internal static class SceneReferences
{
    public static void ReportMissing(Log log, Component owner, params ReadOnlySpan<(string Name, object? Value)> references)
    {
        List<string>? missing = null;
        foreach (var (name, value) in references)
        {
            if (value is null || (value is EngineObject engineObject && engineObject.IsDestroyed))
            {
                (missing ??= []).Add(name);
            }
        }
        if (missing is not null)
        {
            log.Error($"{owner.GetType().Name} on \"{owner.Name}\": not set in the scene: {string.Join(", ", missing)}; what needs them is skipped.");
        }
    }
}
