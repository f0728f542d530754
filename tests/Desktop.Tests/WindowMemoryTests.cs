/*
 * Checks that a stored resolution text sets the window size when it parses as two usable numbers,
 * while an empty, malformed, too small, negative or three-part text gives the 1280 by 720
 * fallback.
 */
using Engine.Storage;

namespace Desktop.Tests;

public sealed class WindowMemoryTests
{
    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("", 1280, 720)]
    [InlineData("big", 1280, 720)]
    [InlineData("10x10", 1280, 720)]
    [InlineData("-800x600", 1280, 720)]
    [InlineData("800x600x2", 1280, 720)]
    public void RememberedSize_TakesAStoredSizeTheWindowCanHave(string stored, int width, int height)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(DesktopHost.ResolutionPreference, stored);

        Assert.Equal((width, height), DesktopHost.RememberedSize(preferences, 1280, 720));
    }
}
