using Engine.Scenes;

namespace Tolvex;

/// <summary>
/// The kit's options manager: video, sound and key-binding settings kept in the preference store. The
/// class-wide key lookup lives in its own file because other kit components call it with no options
/// component in the scene.
/// </summary>
public sealed partial class Tolvex_Options : Behaviour
{
}
