namespace Tolvex;

/// <summary>The stored entries in the order a load reads them; where a load stopped on damage.</summary>
internal enum StoredEntry
{
    None = 0,
    Video = 1,
    Sound = 2,
    Keyboard = 3,
}
