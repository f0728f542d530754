/*
 * Builds the stations whose triggers change what is seen: pictures, colours, texts and animations.
 * Most stations pair a press block with receivers; PressBlock returns a click trigger, and the
 * station either gives it an action or chains one relay per receiver to it. Receivers in the scene
 * stand on pads, while the UI ones share a single card that is created on first use. Live texts go
 * through Shows and so join the refresh chain, and the zones at the end act on whatever object
 * enters them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Scenes.Kit;
using Tolvex;
using static Game.Scenes.UiParts;

namespace Game.Scenes.EventTrigger;

public sealed partial class EventTriggerDataScene
{
    /// <summary>
    /// Neutral starting colour, so that a changed texture or tint stands out.
    /// </summary>
    private static readonly Color Plain = new(0.78f, 0.80f, 0.83f);

    /// <summary>
    /// Null until a station first asks for UiCard. Code that adds to the card should use the
    /// property, not this field.
    /// </summary>
    private Transform? uiCard;

    /// <summary>The card under the header that holds the UI receivers: an image, a swatch and two texts.</summary>
    private Transform UiCard => uiCard ??= Panel(kit.Canvas, "UI_RECEIVERS", BottomLeft, BottomLeft, new Vector2(12f, 206f), new Vector2(470f, 108f), Card).Transform;

    /// <summary>A grey block that fires its trigger when clicked, with its caption standing on it.</summary>
    private Tolvex_EventTrigger PressBlock(string name, string caption, Vector3 position)
    {
        var block = kit.Block(name, position, new Vector3(0.9f, 0.35f, 0.9f), new Color(0.55f, 0.57f, 0.62f));
        kit.Label(name + "_CAPTION", caption, position + new Vector3(0f, 0.05f, -0.75f), 0.3f);
        // The relay carries only the click condition. What the click does is up to the caller,
        // which sets an action on it or chains further triggers.
        var trigger = TriggerParts.Relay(block, etEventSelection_Internal.Mouse);
        trigger.etEventType_Mouse = etEventType_MouseInternal.OnMouseDown;
        return trigger;
    }

    /// <summary>A 256 × 128 picture: a diagonal rainbow with a white frame.</summary>
    private static Texture2D Picture()
    {
        var texture = new Texture2D(256, 128);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // True within 6 pixels of an edge. At a width of 256, columns 0 to 5 and 250 to
                // 255 belong to the frame.
                var frame = x < 6 || y < 6 || x >= texture.Width - 6 || y >= texture.Height - 6;
                // Grows along the diagonal and wraps after 256 steps: x = 200, y = 100 gives 300 %
                // 256 = 44, so about 0.17. The result stays from 0 up to, but not including, 1.
                var hue = ((x + y) % 256) / 256f;
                // Three sine waves about a third of a turn apart, each scaled from -1..1 to 0..1.
                // At hue 0.25 red peaks at 1, while green and blue are near 0.26 and 0.23.
                texture.SetPixel(x, y, frame ? Color.White : new Color(0.5f + (0.5f * MathF.Sin(hue * MathF.Tau)), 0.5f + (0.5f * MathF.Sin((hue + 0.33f) * MathF.Tau)), 0.5f + (0.5f * MathF.Sin((hue + 0.66f) * MathF.Tau))));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>One click shows the picture on a UI image, on a cube's own material (its twin shares the material and stays plain) and on a sprite.</summary>
    private void ImageStation(Vector3 at)
    {
        var pad = kit.Pad("IMAGE", "Image", at, new Vector2(6.5f, 3f));
        // Both cubes get this one material, which makes the twin a control: if the action changed
        // the shared material and not the clicked cube's own, the twin would show the picture too.
        var shared = Material.Lit(Plain);
        var cube = kit.Block("TEXTURED_CUBE", at + new Vector3(-1.6f, 0.6f, 0.4f), new Vector3(1.2f, 1.2f, 1.2f), Plain);
        var twin = kit.Block("TWIN_CUBE", at + new Vector3(-0.1f, 0.6f, 0.4f), new Vector3(1.2f, 1.2f, 1.2f), Plain);
        cube.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
        twin.GetComponent<MeshRenderer>()!.SharedMaterial = shared;
        kit.Label(pad.Transform, "TWIN_NOTE", "same material", new Vector3(-0.1f, 1.3f, 0.4f), 0.28f);
        var sprite = kit.Scene.CreateObject("SPRITE");
        sprite.Transform.Position = at + new Vector3(1.3f, 0.3f, 0.6f);
        // Takes the camera's rotation at build time, so the flat sprite is parallel to the view.
        sprite.Transform.Rotation = kit.Camera.Transform.Rotation;
        sprite.AddComponent<SpriteRenderer>();
        var image = Panel(UiCard, "IMAGE", TopLeft, TopLeft, new Vector2(10f, -26f), new Vector2(144f, 72f), Color.White);
        Text(UiCard, "IMAGE_CAPTION", "UI image", 13, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(10f, -6f), new Vector2(144f, 18f));

        var press = PressBlock("SHOW_PICTURE", "show picture", at + new Vector3(2.6f, 0.18f, -0.6f));
        var texture = Picture();
        // Pairs each receiver type with the setter for its own field. The type and the filled
        // field have to agree, and keeping them in one row makes a mismatch easy to spot.
        var receivers = new (etEvent_catIMAGE_TypeInternal Type, Action<etEventSectorInternal> Set)[]
        {
            (etEvent_catIMAGE_TypeInternal.UIImage, s => s.etIMAGE_UIImage = image),
            (etEvent_catIMAGE_TypeInternal.Texture, s => s.etIMAGE_Texture = cube.GetComponent<MeshRenderer>()),
            (etEvent_catIMAGE_TypeInternal.Sprite, s => s.etIMAGE_Sprite = sprite.GetComponent<SpriteRenderer>()),
        };
        foreach (var (type, set) in receivers)
        {
            // One relay per receiver, since a trigger holds a single image type. All three hang on
            // the same press, so one click reaches them all.
            var show = press.ChainRelay(etEventActionCategoryInternal.Image);
            show.etEventSector.etEvent_catIMAGE_Type = type;
            show.etEventSector.etIMAGE_SourceTexture = texture;
            set(show.etEventSector);
        }
    }

    /// <summary>Two press blocks recolour one receiver of each kind: UI image, mesh renderer, text mesh, UI text, and a material two cubes share.</summary>
    private void ColorStation(Vector3 at)
    {
        var pad = kit.Pad("COLOR", "Color", at, new Vector2(7.5f, 3f));
        var single = kit.Block("COLOR_CUBE", at + new Vector3(-2.8f, 0.5f, 0.5f), Vector3.One, Plain);
        var mesh = kit.Label(pad.Transform, "COLOR_TEXT", "text mesh", new Vector3(-1.2f, 0.7f, 0.5f), 0.4f);
        // Handed to the action directly as a material, unlike the single cube, which is reached
        // through its renderer. Both cubes below hold this instance, so tinting it shows on both.
        var material = Material.Lit(Plain);
        for (var i = 0; i < 2; i++)
        {
            // The cubes stand at x = 0.4 and 1.5; the note above them is centred between the two
            // at 0.95.
            var sharing = kit.Block($"MATERIAL_CUBE_{i}", at + new Vector3(0.4f + (i * 1.1f), 0.45f, 0.5f), new Vector3(0.9f, 0.9f, 0.9f), Plain);
            sharing.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        }
        kit.Label(pad.Transform, "MATERIAL_NOTE", "one material", new Vector3(0.95f, 1.1f, 0.5f), 0.28f);
        var swatch = Panel(UiCard, "SWATCH", TopLeft, TopLeft, new Vector2(166f, -26f), new Vector2(72f, 72f), Color.White);
        Text(UiCard, "SWATCH_CAPTION", "UI image", 13, TextAnchor.UpperLeft, Accent, TopLeft, TopLeft, new Vector2(166f, -6f), new Vector2(80f, 18f));
        var uiText = Text(UiCard, "COLOR_UI_TEXT", "UI text", 22, TextAnchor.MiddleLeft, Color.White, TopLeft, TopLeft, new Vector2(250f, -26f), new Vector2(100f, 30f));

        // X places the press block on the pad, and the name serves as its caption and, in
        // capitals, as part of its object name.
        var colours = new (string Name, Color Color, float X)[] { ("red", new Color(0.9f, 0.25f, 0.25f), 2.4f), ("blue", new Color(0.25f, 0.5f, 0.95f), 3.3f) };
        foreach (var (name, colour, x) in colours)
        {
            var press = PressBlock($"PAINT_{name.ToUpperInvariant()}", name, at + new Vector3(x, 0.18f, -0.6f));
            // The setters capture the same receivers on both passes, so red and blue repaint the
            // same five things and the last click wins. Two colours times five receivers make ten
            // relays.
            var receivers = new (etEvent_catCOLOR_TypeInternal Type, Action<etEventSectorInternal> Set)[]
            {
                (etEvent_catCOLOR_TypeInternal.UIImage, s => s.etCOLOR_UIImage = swatch),
                (etEvent_catCOLOR_TypeInternal.MeshRenderer, s => s.etCOLOR_MRenderer = single.GetComponent<MeshRenderer>()),
                (etEvent_catCOLOR_TypeInternal.TextMesh, s => s.etCOLOR_TextMesh = mesh),
                (etEvent_catCOLOR_TypeInternal.UIText, s => s.etCOLOR_UIText = uiText),
                (etEvent_catCOLOR_TypeInternal.Material, s => s.etCOLOR_Material = material),
            };
            foreach (var (type, set) in receivers)
            {
                // A separate relay for each receiver, because the colour type selects which single
                // field of the sector is used.
                var paint = press.ChainRelay(etEventActionCategoryInternal.Color);
                paint.etEventSector.etEvent_catCOLOR_Type = type;
                paint.etEventSector.etEvent_catColor_ChangeToColor = colour;
                set(paint.etEventSector);
            }
        }
    }

    /// <summary>A text mesh showing the live score; a UI text showing the live ready flag; a read of a field the board lacks.</summary>
    private void TextStation(Vector3 at)
    {
        var pad = kit.Pad("TEXT", "Text", at, new Vector2(4.5f, 3f));
        kit.Label(pad.Transform, "SCORE_CAPTION", "Score", new Vector3(-1.2f, 1.25f, 0.4f), 0.26f);
        // Starts blank and is filled when the refresh chain runs, first at scene start and then
        // after each board action.
        var score = kit.Label(pad.Transform, "SCORE", "", new Vector3(-1.2f, 0.35f, 0.4f), 0.8f);
        // The mesh has to be passed by name, as the second parameter is the UI text; leaving that
        // null is what makes Shows choose the TextMesh type.
        Shows(nameof(KitScoreboard.Score), mesh: score);
        Text(UiCard, "READY_CAPTION", "Ready, live:", 15, TextAnchor.MiddleLeft, Accent, TopLeft, TopLeft, new Vector2(250f, -62f), new Vector2(100f, 30f));
        var ready = Text(UiCard, "READY", "", 20, TextAnchor.MiddleLeft, Ink, TopLeft, TopLeft, new Vector2(352f, -62f), new Vector2(110f, 30f));
        // Shows the same field as the Ready row of the scoreboard card, so one refresh updates
        // both readouts.
        Shows(nameof(KitScoreboard.Ready), ready);

        var missing = kit.Label(pad.Transform, "MISSING", "source text", new Vector3(1.2f, 0.6f, 0.4f), 0.3f);
        var press = PressBlock("READ_MISSING", "read \"Scroe\"", at + new Vector3(1.2f, 0.18f, -0.4f));
        // Supplies the receiver and a literal text. The lines below then switch the source to a
        // board field whose misspelt name cannot be found, so the literal is there to fall back
        // on.
        press.Show(missing, "fallback shown");
        press.etEventSector.etEvent_catTEXT_ReadFromBehaviour = true;
        press.etEventSector.etEvent_catTEXT_ReadFromBehaviourTarget = board;
        press.etEventSector.etEvent_catTEXT_ReadFromBehaviourVariableProperty = "Scroe";
    }

    /// <summary>A player with a default clip and a second clip, each played by a press block.</summary>
    private void AnimationStation(Vector3 at)
    {
        var pad = kit.Pad("ANIMATION", "Animation", at, new Vector2(5f, 3f));
        var dancer = kit.Block("DANCER", at + new Vector3(-1.2f, 0.6f, 0.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.95f, 0.7f, 0.3f), solid: false);
        var player = dancer.AddComponent<AnimationPlayer>();
        // Without this the default clip would start with the scene and the press block would have
        // nothing to show.
        player.PlayOnAwake = false;
        // Begins and ends at 0.6, the height the block was placed at, so it neither jumps at the
        // start nor stays displaced. Change both heights together.
        player.DefaultClip = new AnimationClip("Bounce").SetCurve("", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1.6f), new Keyframe(0.6f, 0.6f)));
        // A full turn from 0 to 360 degrees in one second ends in the pose it began with, so the
        // clip can be replayed without a visible snap.
        var spin = new AnimationClip("Spin").SetCurve("", AnimatedProperty.RotationY, AnimationCurve.EaseInOut(0f, 0f, 1f, 360f));
        player.Clips.Add(spin);
        var playDefault = PressBlock("PLAY_DEFAULT", "default clip", at + new Vector3(0.6f, 0.18f, -0.6f));
        playDefault.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Animation;
        // No specific clip is chosen here, so the player's DefaultClip is the one meant.
        playDefault.etEventSector.etEvent_catAnimation_TargetObjectWithAnim = player;
        var playSpin = PressBlock("PLAY_SPIN", "\"Spin\"", at + new Vector3(1.8f, 0.18f, -0.6f));
        playSpin.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Animation;
        playSpin.etEventSector.etEvent_catAnimation_TargetObjectWithAnim = player;
        // This switch makes the action use AnimationToPlay. The clip was also added to the
        // player's Clips above.
        playSpin.etEventSector.etEvent_catAnimation_SpecificAnimation = true;
        playSpin.etEventSector.etEvent_catAnimation_AnimationToPlay = spin;
        _ = pad;
    }

    /// <summary>The Player capsule (with a clip of its own) and two zones: one colours whatever enters, one plays the entering object's own clip.</summary>
    private void PlayerAndZones(Vector3 at)
    {
        // Starts 4 units in front of the zones, whose volumes reach only 1 unit from their
        // centres, so neither has been entered when the scene opens.
        var player = kit.Shape("PLAYER", kit.Parts.CapsuleMesh, at + new Vector3(1.3f, 0.6f, -4f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.25f, 0.55f, 0.95f));
        player.Tag = "Player";
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<RigidBody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        player.AddComponent<KitPlayerBody>();
        // The dance zone has no player of its own to animate; it relies on the entering object
        // carrying one, and this is it.
        var own = player.AddComponent<AnimationPlayer>();
        own.PlayOnAwake = false;
        // Starts and ends at 0.6, the capsule's own Y scale, so the stretch to 0.9 leaves no
        // lasting change.
        own.DefaultClip = new AnimationClip("Stretch").SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.25f, 0.9f), new Keyframe(0.5f, 0.6f)));
        kit.Label(player.Transform, "LABEL", "Player (arrow keys)", new Vector3(0f, 1.7f, 0f), 0.42f);

        Zone("PAINT_ZONE", "paints who enters", at, out var paint);
        // No renderer is named, because sendersOwn directs the colour to the object that entered.
        paint.Recolour(null, new Color(0.3f, 0.9f, 0.45f), sendersOwn: true);
        Zone("DANCE_ZONE", "plays their clip", at + new Vector3(2.8f, 0f, 0f), out var dance);
        dance.etEventSector.etEventActionCategory = etEventActionCategoryInternal.Animation;
        // Takes the animation from the entering object in place of a fixed target, so no target is
        // assigned here.
        dance.etEventSector.etEvent_catAnimation__TriggeredObject = true;
    }

    /// <summary>
    /// Builds a pad with a see-through volume above it and hands back the volume's trigger without
    /// an action, so each caller decides what entering does.
    /// </summary>
    private void Zone(string name, string caption, Vector3 at, out Tolvex_EventTrigger trigger)
    {
        // The pad is only 2.2 wide, so its caption is shrunk to fit. This depends on the pad
        // having a child named "LABEL" with a text mesh beneath it, and fails with a null
        // reference otherwise.
        kit.Pad(name, caption, at, new Vector2(2.2f, 2.2f), new Color(0.25f, 0.45f, 0.35f)).Transform.Find("LABEL")!.SceneObject.GetComponentInChildren<TextMesh>()!.CharacterSize = 0.3f;
        var volume = kit.Block(name + "_VOLUME", at + new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.2f, 2f), new Color(0.3f, 0.9f, 0.6f, 0.25f));
        // Lets the Player walk into the volume instead of being stopped by it, and makes it report
        // trigger moments.
        volume.GetComponent<BoxCollider>()!.IsTrigger = true;
        trigger = TriggerParts.Relay(volume, etEventSelection_Internal.Trigger);
    }
}
