/*
 * Exercises the actions that change what the player sees: text, images, colours and animations.
 * Play builds a trigger for one action category and lets the test add receivers and fill in the
 * record; the test then fires the trigger directly and reads the receivers, without stepping a
 * frame. A recurring concern is which object is affected: the sender or the configured receiver,
 * and a renderer's own material or the one it shares with others.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Tolvex;

namespace Game.Tests.EventTrigger;

public sealed class PresentationActionTests
{
    /// <summary>
    /// The failed-read test compares whole messages, so this text has to match the logged one
    /// character for character.
    /// </summary>
    private const string ReadFailed =
        "Event Trigger - Property Settings: Could not read internal property from event. Please check if the current property name exists in the included kelbrin.";

    private readonly TriggerFixture test = new();

    private Tolvex_EventTrigger trigger = null!;

    private etEventSectorInternal Sector => trigger.etEventSector;

    /// <summary>
    /// The category is set before the callback runs, so the callback finds both trigger and Sector
    /// ready and has the last word on the settings.
    /// </summary>
    private void Play(etEventActionCategoryInternal category, Action<Scene>? build = null)
    {
        test.Play(scene =>
        {
            trigger = TriggerFixture.DebugTrigger(scene, "Trigger");
            trigger.etEventSector.etEventActionCategory = category;
            build?.Invoke(scene);
        });
    }

    /// <summary>
    /// The value is read by field name and turned into text. One third must appear with seven
    /// digits; the default shortest form of that float in .NET would be 0.33333334. MaxScore and
    /// Precise are not assigned in the test, so 99 and 0.5 come from Scoreboard itself.
    /// </summary>
    [Theory]
    [InlineData(nameof(Scoreboard.Hits), "42")]
    [InlineData(nameof(Scoreboard.Flag), "True")]
    [InlineData(nameof(Scoreboard.Speed), "0.3333333")]
    [InlineData(nameof(Scoreboard.Label), "Hi")]
    [InlineData(nameof(Scoreboard.MaxScore), "99")]
    [InlineData(nameof(Scoreboard.Precise), "0.5")]
    public void Text_ShowsAFieldsTextForm(string field, string expected)
    {
        UIText? text = null;
        Play(etEventActionCategoryInternal.Text, scene =>
        {
            var board = scene.CreateObject("Board").AddComponent<Scoreboard>();
            (board.Hits, board.Flag, board.Speed, board.Label) = (42, true, 1f / 3f, "Hi");
            text = scene.CreateObject("Text").AddComponent<UIText>();
            Sector.etEvent_catTEXT_Type = etEvent_catTEXT_TypeInternal.UIText;
            Sector.etTEXT_UIText = text;
            Sector.etEvent_catTEXT_ReadFromBehaviour = true;
            Sector.etEvent_catTEXT_ReadFromBehaviourTarget = board;
            Sector.etEvent_catTEXT_ReadFromBehaviourVariableProperty = field;
        });

        trigger.RenderEventTrigger();

        Assert.Equal(expected, text!.Text);
    }

    /// <summary>
    /// Three ways for a read to fail: a name that does not exist, the field Nothing, and a valid
    /// name with no behaviour to read from. Each must fall back to the source text and not leave
    /// the receiver empty.
    /// </summary>
    [Theory]
    [InlineData("Missing", true)]
    [InlineData(nameof(Scoreboard.Nothing), true)]
    [InlineData(nameof(Scoreboard.Hits), false)]
    public void Text_FailedRead_LogsOncePerFiringAndShowsTheSourceText(string field, bool hasBoard)
    {
        TextMesh? mesh = null;
        Play(etEventActionCategoryInternal.Text, scene =>
        {
            mesh = scene.CreateObject("Text").AddComponent<TextMesh>();
            Sector.etTEXT_TextMesh = mesh;
            Sector.etTEXT_SourceText = "Fallback";
            Sector.etEvent_catTEXT_ReadFromBehaviour = true;
            Sector.etEvent_catTEXT_ReadFromBehaviourTarget = hasBoard ? scene.CreateObject("Board").AddComponent<Scoreboard>() : null;
            Sector.etEvent_catTEXT_ReadFromBehaviourVariableProperty = field;
        });

        // Firing twice separates one message per firing from one message per trigger: exactly two
        // are expected.
        trigger.RenderEventTrigger();
        trigger.RenderEventTrigger();

        Assert.Equal("Fallback", mesh!.Text);
        Assert.Equal([ReadFailed, ReadFailed], test.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Both kinds of receiver get the same sprite. It covers the texture's full 256 by 128 pixels
    /// at 100 pixels to a unit, which gives the size 2.56 by 1.28.
    /// </summary>
    [Theory]
    [InlineData(etEvent_catIMAGE_TypeInternal.Sprite)]
    [InlineData(etEvent_catIMAGE_TypeInternal.UIImage)]
    public void Image_GivesANewWholeTextureSpritePivotedAtTheLowerLeft(etEvent_catIMAGE_TypeInternal type)
    {
        SpriteRenderer? spriteRenderer = null;
        UIImage? image = null;
        var texture = new Texture2D(256, 128);
        Play(etEventActionCategoryInternal.Image, scene =>
        {
            spriteRenderer = scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
            image = scene.CreateObject("Image").AddComponent<UIImage>();
            (Sector.etEvent_catIMAGE_Type, Sector.etIMAGE_SourceTexture, Sector.etIMAGE_Sprite, Sector.etIMAGE_UIImage) = (type, texture, spriteRenderer, image);
        });

        trigger.RenderEventTrigger();
        // Only the receiver chosen by the type is read; the first sprite is kept so that the
        // second firing can be shown to create a new one.
        var first = type == etEvent_catIMAGE_TypeInternal.Sprite ? spriteRenderer!.Sprite : image!.Sprite;
        trigger.RenderEventTrigger();
        var second = type == etEvent_catIMAGE_TypeInternal.Sprite ? spriteRenderer!.Sprite : image!.Sprite;

        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(texture, second!.Texture);
        Assert.Equal(new Vector2(2.56f, 1.28f), second.Size);
        Assert.Equal(Vector2.Zero, second.Pivot);
        Assert.Equal(new Rect(0f, 0f, 256f, 128f), second.Rect);
    }

    /// <summary>
    /// Two cubes begin with one shared material. Texturing the first must give it a material of its
    /// own, or the neighbour would change as well.
    /// </summary>
    [Fact]
    public void Image_OnARenderer_ChangesOnlyItsOwnMaterial_AndWithoutATextureNothing()
    {
        MeshRenderer? cube = null;
        MeshRenderer? neighbour = null;
        var texture = new Texture2D(4, 4);
        Play(etEventActionCategoryInternal.Image, scene =>
        {
            var shared = Material.Lit(Color.White);
            cube = scene.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            neighbour = scene.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            cube.SharedMaterial = shared;
            neighbour.SharedMaterial = shared;
            (Sector.etEvent_catIMAGE_Type, Sector.etIMAGE_Texture, Sector.etIMAGE_UIImage) = (etEvent_catIMAGE_TypeInternal.Texture, cube, scene.CreateObject("Image").AddComponent<UIImage>());
        });

        // No source texture is set yet, so this firing has to leave the material as it is; the
        // texture is assigned only afterwards.
        trigger.RenderEventTrigger();
        Assert.Null(cube!.SharedMaterial!.MainTexture);

        Sector.etIMAGE_SourceTexture = texture;
        trigger.RenderEventTrigger();
        Assert.Same(texture, cube.SharedMaterial!.MainTexture);
        Assert.Null(neighbour!.SharedMaterial!.MainTexture);
    }

    /// <summary>
    /// Colouring through the renderer detaches it from the shared material, so the first cube turns
    /// red and the second stays white. Colouring the material itself then reaches the second cube,
    /// which still uses it, but no longer the first, which keeps its red copy.
    /// </summary>
    [Fact]
    public void Color_MaterialChangesTheSharedAsset_MeshRendererOnlyItsOwnCopy()
    {
        MeshRenderer? a = null;
        MeshRenderer? b = null;
        var shared = Material.Lit(Color.White);
        Play(etEventActionCategoryInternal.Color, scene =>
        {
            a = scene.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            b = scene.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            a.SharedMaterial = shared;
            b.SharedMaterial = shared;
            (Sector.etEvent_catCOLOR_Type, Sector.etCOLOR_MRenderer, Sector.etEvent_catColor_ChangeToColor) = (etEvent_catCOLOR_TypeInternal.MeshRenderer, a, Color.Red);
        });

        trigger.RenderEventTrigger();
        Assert.Equal((Color.Red, Color.White), (a!.SharedMaterial!.Color, b!.SharedMaterial!.Color));

        (Sector.etEvent_catCOLOR_Type, Sector.etCOLOR_Material, Sector.etEvent_catColor_ChangeToColor) = (etEvent_catCOLOR_TypeInternal.Material, shared, Color.Blue);
        trigger.RenderEventTrigger();
        Assert.Equal((Color.Red, Color.Blue), (a.SharedMaterial!.Color, b.SharedMaterial!.Color));
    }

    /// <summary>
    /// The sender's renderer takes precedence over the configured one. The bare sender has no
    /// renderer, so the configured cube is coloured instead of the firing being lost.
    /// </summary>
    [Theory]
    [InlineData(true, "Sender")]
    [InlineData(false, "Configured")]
    public void Color_TriggeredObject_ColoursTheSendersRenderer_OrTheConfiguredOneWhenItHasNone(bool senderHasRenderer, string coloured)
    {
        SceneObject? sender = null;
        Play(etEventActionCategoryInternal.Color, scene =>
        {
            var configured = scene.CreatePrimitive(PrimitiveType.Cube);
            configured.Name = "Configured";
            sender = senderHasRenderer ? scene.CreatePrimitive(PrimitiveType.Sphere) : scene.CreateObject("Bare");
            sender.Name = "Sender";
            Sector.etEvent_catCOLOR_Type = etEvent_catCOLOR_TypeInternal.MeshRenderer;
            Sector.etEvent_catCOLOR__TriggeredObject = true;
            Sector.etCOLOR_MRenderer = configured.GetComponent<MeshRenderer>();
            Sector.etEvent_catColor_ChangeToColor = Color.Green;
        });

        trigger.etEvent_RenderEventTrigger(sender);

        // The expected object is looked up by name, which is why both candidates are named
        // explicitly above.
        Assert.Equal(Color.Green, test.Scene.Find(coloured)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    /// <summary>
    /// One trigger serves three receivers in turn. The type is changed between firings without
    /// rebuilding the scene, so it has to be read when the trigger fires; the colours are compared
    /// only at the end, which also shows that a later firing leaves the earlier receivers alone.
    /// </summary>
    [Fact]
    public void Color_TextAndUiReceivers()
    {
        TextMesh? mesh = null;
        UIText? text = null;
        UIImage? image = null;
        Play(etEventActionCategoryInternal.Color, scene =>
        {
            mesh = scene.CreateObject("Mesh").AddComponent<TextMesh>();
            text = scene.CreateObject("Text").AddComponent<UIText>();
            image = scene.CreateObject("Image").AddComponent<UIImage>();
            (Sector.etCOLOR_TextMesh, Sector.etCOLOR_UIText, Sector.etCOLOR_UIImage) = (mesh, text, image);
            Sector.etEvent_catColor_ChangeToColor = Color.Magenta;
        });

        foreach (var type in new[] { etEvent_catCOLOR_TypeInternal.TextMesh, etEvent_catCOLOR_TypeInternal.UIText, etEvent_catCOLOR_TypeInternal.UIImage })
        {
            Sector.etEvent_catCOLOR_Type = type;
            trigger.RenderEventTrigger();
        }

        Assert.Equal((Color.Magenta, Color.Magenta, Color.Magenta), (mesh!.Color, text!.Color, image!.Color));
    }

    /// <summary>
    /// The sender, when given, is the object that carries the player, so the action can find the
    /// player with nothing configured. With neither a sender nor a configured player nothing may
    /// play, which the null row expects.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, null)]
    [InlineData(true, false, false, "Idle")]
    [InlineData(true, false, true, "Wave")]
    [InlineData(false, true, true, "Wave")]
    [InlineData(false, true, false, "Idle")]
    public void Animation_PlaysTheDefaultOrTheChosenClip_OnTheSendersOrTheConfiguredPlayer(bool withSender, bool configured, bool specific, string? expected)
    {
        AnimationPlayer? player = null;
        Play(etEventActionCategoryInternal.Animation, scene =>
        {
            player = scene.CreateObject("Actor").AddComponent<AnimationPlayer>();
            // Otherwise the player could start its default clip by itself, and the "Idle" rows
            // would pass without the action doing anything.
            player.PlayOnAwake = false;
            player.DefaultClip = new AnimationClip("Idle");
            player.Clips.Add(new AnimationClip("Wave"));
            Sector.etEvent_catAnimation_TargetObjectWithAnim = configured ? player : null;
            Sector.etEvent_catAnimation_SpecificAnimation = specific;
            // A separate clip object with the same name as the one in the player's list; the check
            // below compares names, not instances.
            Sector.etEvent_catAnimation_AnimationToPlay = new AnimationClip("Wave");
        });

        trigger.etEvent_RenderEventTrigger(withSender ? player!.SceneObject : null);

        // A player that is not playing counts as null, so a clip that was merely selected does not
        // satisfy a row expecting a name.
        Assert.Equal(expected, player!.isPlaying ? player.CurrentClip!.Name : null);
    }
}
