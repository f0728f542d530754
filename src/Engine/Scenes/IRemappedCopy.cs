namespace Engine.Scenes;

/// <summary>
/// A value that copies itself when its component is instantiated, remapping references into the
/// copied hierarchy through the remap function (event lists: targets remapped, listeners dropped).
/// </summary>
internal interface IRemappedCopy
{
    object CopyRemapped(Func<object, object> remap);
}
