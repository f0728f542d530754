/*
 * Resolves a clip's track paths to transforms once, then replays the clip at any given time. The
 * constructor looks up each path from the root, groups the tracks by the transform they reach and
 * stores one TargetBinding per transform; Sample only passes the time on to them. Paths are not
 * looked up again, so a binding reflects the hierarchy as it was when built.
 */
using Engine.Runtime;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// A clip resolved against one animation player's object: every track's target found once, when the
/// clip is first played, so sampling each frame walks arrays and allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly TargetBinding[] targets;

    public ClipBinding(AnimationClip clip, SceneObject root, Log? log)
    {
        Clip = clip;
        Version = clip.Version;
        var groups = new List<(Transform Target, List<AnimationTrack> Tracks)>();
        foreach (var track in clip.Tracks)
        {
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target is null)
            {
                log?.Error($"AnimationPlayer on \"{root.Name}\": clip \"{clip.Name}\" animates \"{track.Path}\", which is not below it.");
                // An unresolved track is dropped and the clip's other tracks still bind.
                continue;
            }
            // Grouping goes by the transform found, so an object driven by several tracks is
            // written by one TargetBinding.
            var group = groups.FindIndex(g => g.Target == target);
            if (group < 0)
            {
                groups.Add((target, []));
                group = groups.Count - 1;
            }
            groups[group].Tracks.Add(track);
        }
        var bound = new List<TargetBinding>(groups.Count);
        foreach (var (target, tracks) in groups)
        {
            IColorAnimatable? colorTarget = null;
            if (tracks.Exists(static t => t.Property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA))
            {
                colorTarget = target.SceneObject.GetComponent<IColorAnimatable>();
                if (colorTarget is null)
                {
                    // The target is still bound with a null colour component: its other tracks
                    // work and its colour tracks have no effect.
                    log?.Error($"AnimationPlayer on \"{root.Name}\": clip \"{clip.Name}\" animates the colour of \"{target.Name}\", which has no coloured component.");
                }
            }
            bound.Add(new TargetBinding(target, colorTarget, [.. tracks]));
        }
        targets = [.. bound];
    }

    public AnimationClip Clip { get; }

    public int Version { get; }

    public void Sample(float clipTime)
    {
        foreach (var target in targets)
        {
            target.Apply(clipTime);
        }
    }
}
