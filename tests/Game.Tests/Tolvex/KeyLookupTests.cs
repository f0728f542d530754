/*
 * Pins down how a key name is looked up in a stored list of Name=key fields, first on the split
 * list and then through a reference of the form entry=name read from a preference store.
 */
using Engine.Storage;
using Tolvex;

namespace Game.Tests.Tolvex;

public sealed class KeyLookupTests
{
    private const string DefaultEntry = "Forward=w,Right=d,Back=s,Left=a,Jump=space,";

    /// <summary>
    /// Names match by exact case, the last '=' in a field separates name from key, and the first of
    /// two equal names wins. A field without '=' ends the search, so Jump after a bare Forward
    /// gives empty.
    /// </summary>
    [Theory]
    [InlineData(DefaultEntry, "Jump", "space")]
    [InlineData(DefaultEntry, "Forward", "w")]
    [InlineData(DefaultEntry, "Shoot", "")]
    [InlineData(DefaultEntry, "jump", "")]
    [InlineData("Forward,Jump=space,", "Jump", "")]
    [InlineData("Aim=Down=mouse 1,", "Aim=Down", "mouse 1")]
    [InlineData("Jump=space,Jump=w,", "Jump", "space")]
    [InlineData("", "Jump", "")]
    public void StoredEntryLookup_FindsTheBindingOrGivesEmpty(string entry, string name, string expected) =>
        Assert.Equal(expected, Tolvex_Options.Action__OPTIONS_GetKey(name, entry.Split(',')));

    /// <summary>
    /// Here the first '=' splits the reference, so the name may itself contain one, as in Aim=Down.
    /// Whatever cannot be resolved comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("GAME.KeyboardSettings=Jump", DefaultEntry, true, "space")]
    [InlineData("GAME.KeyboardSettings=Aim=Down", "Aim=Down=mouse 1,", true, "mouse 1")]
    [InlineData("GAME.KeyboardSettings=Shoot", DefaultEntry, false, "GAME.KeyboardSettings=Shoot")]
    [InlineData("GAME.KeyboardSettings=Jump", "", false, "GAME.KeyboardSettings=Jump")]
    [InlineData("OTHER.Key=Jump", DefaultEntry, false, "OTHER.Key=Jump")]
    [InlineData("space", DefaultEntry, false, "space")]
    public void BindingReference_ResolvesAgainstTheStoredEntryOrKeepsTheField(string reference, string stored, bool resolves, string expected)
    {
        var store = new MemoryPreferenceStore();
        // An empty string stands for no stored entry at all, so nothing is written.
        if (stored.Length > 0)
        {
            store.SetString("GAME.KeyboardSettings", stored);
        }

        Assert.Equal(resolves, BindingReference.TryResolve(store, reference, out _));
        Assert.Equal(expected, BindingReference.Resolve(store, reference));
    }
}
