/*
 * Enforces the dependency rules by searching text, not by loading assemblies. Code walks a folder
 * below Root and yields relative paths with comment-free source; Uses or JitterName is matched
 * against that text, and the paths that match go into the failure message. Project files are read
 * separately for their references. Check_SeesAForbiddenUse tests the patterns themselves, since a
 * pattern that matched nothing would let the other source checks pass.
 */
using System.Text.RegularExpressions;

namespace Engine.Tests;

/// <summary>
/// The layers, read from the sources and project files: the runtime knows neither the game nor the
/// window, the game does not know the window or Raylib, and only the physics bridge names Jitter2
/// (the benchmark that races raw Jitter2 against our queries excepted).
/// </summary>
public sealed partial class LayeringTests
{
    private static readonly string Root = FindRoot();

    /// <summary>
    /// Prefixes of paths relative to Root. The trailing separator keeps a sibling such as
    /// src/Engine/PhysicsExtra from matching the folder entry. This test is listed because its own
    /// string literals name Jitter2 and survive comment stripping.
    /// </summary>
    private static readonly string[] JitterAllowed =
    [
        Path.Combine("src", "Engine", "Physics") + Path.DirectorySeparatorChar,
        Path.Combine("bench", "Benchmarks", "RayBenchmark.cs"),
        Path.Combine("bench", "Benchmarks", "RawStepScene.cs"),
        Path.Combine("tests", "Engine.Tests", "LayeringTests.cs"),
    ];

    public static TheoryData<string, string> Forbidden => new()
    {
        { Path.Combine("src", "Engine"), "Game" },
        { Path.Combine("src", "Engine"), "Tolvex" },
        { Path.Combine("src", "Engine"), "Desktop" },
        { Path.Combine("src", "Engine"), "App" },
        { Path.Combine("src", "Engine"), "Raylib_cs" },
        { Path.Combine("src", "Game"), "Desktop" },
        { Path.Combine("src", "Game"), "App" },
        { Path.Combine("src", "Game"), "Raylib_cs" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Layer_DoesNotUseTheLayerAboveIt(string folder, string name)
    {
        var offenders = Code(folder).Where(file => Uses(file.Code, name)).Select(file => file.Path).ToList();
        Assert.True(offenders.Count == 0, $"{folder} uses {name} in: {string.Join(", ", offenders)}");
    }

    /// <summary>
    /// An empty allowed name means no project reference at all: the pattern captures at least one
    /// character, so a captured name can't equal it.
    /// </summary>
    [Theory]
    [InlineData("Engine", "")]
    [InlineData("Game", "Engine")]
    public void Project_ReferencesOnlyTheLayersBelow(string project, string allowed)
    {
        var text = File.ReadAllText(Path.Combine(Root, "src", project, project + ".csproj"));
        var references = ProjectReference().Matches(text).Select(m => m.Groups["name"].Value).ToList();
        Assert.All(references, r => Assert.Equal(allowed, r));
        Assert.DoesNotContain("Raylib", text, StringComparison.Ordinal);
        // The quotes are part of the search, so only the exact name counts. Engine must have it
        // and Game must not.
        Assert.Equal(project == "Engine", text.Contains("\"Jitter2\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Jitter2_IsNamedOnlyByThePhysicsBridge()
    {
        var offenders = new[] { "src", "tests", "bench" }
            .SelectMany(Code)
            .Where(file => !JitterAllowed.Any(allowed => file.Path.StartsWith(allowed, StringComparison.Ordinal)))
            .Where(file => JitterName().IsMatch(file.Code))
            .Select(file => file.Path)
            .ToList();
        Assert.True(offenders.Count == 0, $"Jitter2 is named outside the physics bridge in: {string.Join(", ", offenders)}");
    }

    [Fact]
    public void Check_SeesAForbiddenUse()
    {
        Assert.True(Uses(StripComments("using Game.Scripts;\nclass A { }"), "Game"));
        Assert.True(Uses(StripComments("var x = Raylib_cs.Raylib.GetTime();"), "Raylib_cs"));
        Assert.True(Uses(StripComments("global::Desktop.DesktopHost? host;"), "Desktop"));
        Assert.False(Uses(StripComments("// the Desktop draws it\nvar t = new GameTime();"), "Desktop"));
        Assert.False(Uses(StripComments("var t = new GameTime(); var r = GameRandom.Create();"), "Game"));
        Assert.Matches(JitterName(), StripComments("using Jitter2.Dynamics;"));
        Assert.DoesNotMatch(JitterName(), StripComments("/* Jitter2 reports hits at 0 */ var a = 1;"));
    }

    /// <summary>
    /// The first alternative finds using directives, including static and aliased ones; the second
    /// finds qualified names. For Game, "using Game.Scripts;" matches, while "new GameTime()" does
    /// not, because no dot follows Game. The name goes into the pattern unescaped, so it must hold
    /// no regex characters.
    /// </summary>
    private static bool Uses(string code, string name) =>
        Regex.IsMatch(code, $@"(\busing\s+(static\s+)?(\w+\s*=\s*)?{name}\b)|((global::|[^\w.]){name}\.[A-Z])");

    /// <summary>
    /// Skips build output in obj and bin at any depth. Paths are made relative to Root so that they
    /// can be compared with JitterAllowed.
    /// </summary>
    private static IEnumerable<(string Path, string Code)> Code(string folder) =>
        Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(path => (Path.GetRelativePath(Root, path), StripComments(File.ReadAllText(path))));

    /// <summary>
    /// A space takes the comment's place so that the words on either side don't join into one.
    /// </summary>
    private static string StripComments(string code) => Comment().Replace(code, " ");

    /// <summary>
    /// Climbs from the test's output folder to the first parent that holds the solution file, so
    /// the checks don't depend on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Hoaxbreaker.slnx")))
            {
                return directory.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Hoaxbreaker.slnx) is not above the test's folder.");
    }

    /// <summary>
    /// Singleline lets the dot cross line ends, which block comments need; line comments stop at
    /// the newline through [^\n]. The lazy .*? ends at the first closing mark, so code between two
    /// block comments survives.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"\bJitter2\b")]
    private static partial Regex JitterName();

    /// <summary>
    /// For "..\Engine\Engine.csproj" the leading dots and slashes are skipped, then the folder
    /// Engine\, and the name captured is Engine.
    /// </summary>
    [GeneratedRegex(@"ProjectReference\s+Include=""[./\\]*(?:\w+[/\\])*(?<name>\w+)\.csproj""")]
    private static partial Regex ProjectReference();
}
