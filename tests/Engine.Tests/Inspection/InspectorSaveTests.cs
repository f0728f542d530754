/*
 * Drives the inspector's save dialog through scripted clicks and typing against real files in a
 * temporary folder. The constructor plays a scene with one object, opens the inspector with F1 and
 * hooks its Save to the scene file writer, noting each path that was written. Tests find buttons
 * by their text in the laid-out boxes, click them and step the player so that the input is seen.
 * What counts afterwards is the naming state, the message, the list of saved paths and the files
 * themselves.
 */
using Engine.Input;
using Engine.Inspection;
using Engine.SceneFiles;

namespace Engine.Tests.Inspection;

/// <summary>"Save" asks for a file name first: pre-filled, Enter saves, Escape cancels, a refusal keeps what was typed and every file on disk.</summary>
public sealed class InspectorSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so player, folder and list start fresh every
    /// time.
    /// </summary>
    private readonly TestPlayer test = new();
    private readonly Inspector inspector;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();
    private readonly List<string> saved = [];

    public InspectorSaveTests()
    {
        inspector = new Inspector(test.Player)
        {
            Save = (scene, path) =>
            {
                var ok = SceneFile.Save(scene, path, out var notice);
                if (ok)
                {
                    // Noted only after a successful write, so an empty list means that no save
                    // went through.
                    saved.Add(path);
                }
                return (ok, notice);
            },
        };
        test.Play(scene => scene.CreateObject("Lamp"));
        test.Step();
        // F1 opens the inspector; its Save button has to be there before a test can click it.
        Press(KeyCode.F1);
    }

    public void Dispose() => folder.Delete(true);

    [Fact]
    public void Save_OffersTheScenesFile_EscapeCancels_AndEnterOrSaveAgainSavesToTheNameTypedWithYamlAdded()
    {
        PressSave();
        Assert.True(inspector.IsNamingFile);
        Assert.Equal("test.yaml", inspector.EditText);
        // The selection starts at 6, the length of "File: ", so the whole name is selected and the
        // label is not.
        Assert.Contains(inspector.Boxes, b => b.Style == InspectorBoxStyle.Editing && b.Text == "File: test.yaml" && b.SelectedFrom == 6);

        test.Input.Type("x");
        test.Step();
        // One typed character replaces the selected name, which is why the entry is "x" and not
        // "test.yamlx".
        Assert.Equal("x", inspector.EditText);
        inspector.Layout();
        // The bar is the caret, and a negative SelectedFrom means that nothing is selected any
        // more.
        Assert.Contains(inspector.Boxes, b => b.Style == InspectorBoxStyle.Editing && b.Text == "File: x|" && b.SelectedFrom < 0);
        test.Input.Hold(KeyCode.Escape);
        // Held for three steps, since the game must not see this Escape in the frames after the
        // dialog has closed either.
        test.Step(3);
        Assert.False(inspector.IsNamingFile);
        Assert.False(test.Player.Input.GetKey(KeyCode.Escape), "the Escape that cancelled stays the inspector's while held");
        test.Input.Release(KeyCode.Escape);
        test.Step();
        Assert.Empty(saved);

        PressSave();
        var target = Path.Combine(folder.FullName, "yard");
        Retype(target);
        test.Input.Type("\n");
        test.Step();

        // The name was typed without an ending and .yaml was added.
        Assert.Equal([target + ".yaml"], saved);
        Assert.True(File.Exists(target + ".yaml"));
        Assert.False(inspector.IsNamingFile);
        Assert.False(inspector.MessageIsError);

        PressSave();
        Assert.Equal(target + ".yaml", inspector.EditText);
        // With the name field open, a second click on Save confirms like Enter. The file exists by
        // now, but it is the scene's own, so no question about replacing it comes up.
        PressSave();
        Assert.Equal([target + ".yaml", target + ".yaml"], saved);
        Assert.False(inspector.IsNamingFile);
    }

    [Fact]
    public void Save_ToAPathThatCannotBeWritten_ShowsRedLogsOnceAndKeepsTheEntryAndTheOldFile()
    {
        var path = Path.Combine(folder.FullName, "kept.yaml");
        inspector.SavePath = _ => path;
        File.WriteAllText(path, "old");
        // A directory with this name makes the save fail, and the text in the old file must
        // survive that.
        Directory.CreateDirectory(path + ".saving");
        var errors = test.Log.ErrorCount;

        PressSave();
        Assert.Equal(path, inspector.EditText);
        test.Input.Type("\n");
        test.Step();

        Assert.True(inspector.MessageIsError);
        Assert.StartsWith("Could not save the scene to", inspector.Message, StringComparison.Ordinal);
        // The count is taken beforehand and must rise by exactly one, so the failure is not
        // reported twice.
        Assert.Equal(errors + 1, test.Log.ErrorCount);
        Assert.True(inspector.IsNamingFile);
        Assert.Equal(path, inspector.EditText);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("sub/")]
    [InlineData("folder")]
    public void Save_ToNoNameOrAFolder_IsRefusedWithoutWriting(string typed)
    {
        // Once .yaml is added, the typed "folder" names this directory, which cannot be written as
        // a file.
        Directory.CreateDirectory(Path.Combine(folder.FullName, "folder.yaml"));
        PressSave();
        // Blank names go in as they are; joining them to the folder would turn them into a path.
        // The others are placed inside the temporary folder.
        Retype(typed.Length == 0 || typed.Trim().Length == 0 ? typed : Path.Combine(folder.FullName, typed));
        test.Input.Type("\n");
        test.Step();

        Assert.True(inspector.IsNamingFile);
        Assert.True(inspector.MessageIsError);
        // A refusal shows in the inspector and goes to the log with the same words.
        Assert.Contains(test.Log.Entries, e => e.Message == "Inspector: " + inspector.Message);
        Assert.Empty(saved);
    }

    [Fact]
    public void Save_OverAnotherFileOnDisk_AsksForASecondEnterFirst()
    {
        var other = Path.Combine(folder.FullName, "other.yaml");
        File.WriteAllText(other, "someone else's");
        PressSave();
        Retype(other);
        test.Input.Type("\n");
        test.Step();

        // The first Enter just asks: the file is untouched and the field stays open for the
        // answer.
        Assert.Equal($"\"{other}\" already exists: Enter again replaces it, Escape keeps it.", inspector.Message);
        Assert.Equal("someone else's", File.ReadAllText(other));
        Assert.True(inspector.IsNamingFile);

        // The same name confirmed again is the consent to replace the file.
        test.Input.Type("\n");
        test.Step();
        Assert.Equal([other], saved);
        Assert.StartsWith("scene:", File.ReadAllText(other).TrimStart(), StringComparison.Ordinal);
    }

    [Fact]
    public void AClickElsewhere_DropsTheFileNameWithoutSaving()
    {
        PressSave();
        // The click on Lamp does both: it closes the name field and selects the object.
        Click(inspector.Boxes.First(b => b.Text == "Lamp").Rect.Center);

        Assert.False(inspector.IsNamingFile);
        Assert.Equal("Lamp", inspector.Selected?.Name);
        Assert.Empty(saved);
    }

    /// <summary>
    /// Single makes the test fail at once if the button is missing or there are two of them.
    /// </summary>
    private void PressSave() => Click(inspector.Boxes.Single(b => b.Style == InspectorBoxStyle.Button && b.Text == "Save").Rect.Center);

    private void Retype(string text)
    {
        // One backspace for each character empties the entry whether or not it is selected; any
        // left over find nothing to delete.
        test.Input.Type(new string('\b', inspector.EditText.Length) + text);
        test.Step();
    }

    private void Press(KeyCode key)
    {
        // Down and up each get their own step, as a hold and release within one step would leave
        // no snapshot with the key down.
        test.Input.Hold(key);
        test.Step();
        test.Input.Release(key);
        test.Step();
    }

    private void Click(System.Numerics.Vector2 at)
    {
        // The pointer is placed before the button goes down, so the press lands on the target.
        test.Input.Pointer = at;
        test.Input.Hold(KeyCode.Mouse0);
        test.Step();
        test.Input.Release(KeyCode.Mouse0);
        test.Step();
    }
}
