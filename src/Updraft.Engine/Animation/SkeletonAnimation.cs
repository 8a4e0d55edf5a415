using System.Numerics;
using Updraft.Engine.Content;
using Updraft.Engine.Scene;

namespace Updraft.Engine.Animation;

/// A skeleton on a scene object: each bone is a child object (with a SpriteRenderer when the
/// bone has a sprite), so the ordinary draw list draws it. One track plays one clip at a time.
///
/// Notifications, raised on the main thread during Play or during the animation step:
///   Started      a clip was set playing;
///   Interrupted  the entry playing was replaced by Play;
///   Completed    the clip reached its end: every loop for a looping clip, once otherwise;
///   Ended        the entry will never be applied again: a replaced entry once its cross-fade
///                is over (the second step after Play with no mix time), or at once, inside
///                Play, when it was replaced before it was ever applied. Never at a loop's end
///                nor when a one-shot clip stops on its last frame;
///   EventRaised  a named event of the clip was passed, once per pass, even when one step jumps
///                over its time (or over several loops).
/// In a step, a replaced entry's Ended comes first, then events and completion in time order.
/// A handler may call Play; what that raises follows in order after the current notification.
public sealed class SkeletonAnimation : Component
{
    const double TimeEpsilon = 1e-5;

    readonly Transform[] _bones;
    readonly SpriteRenderer?[] _sprites;
    readonly Pose[] _pose;
    readonly Pose[] _fromPose;
    readonly List<BoneFollower> _followers = new();
    readonly List<Notification> _queue = new();
    readonly Stack<TrackEntry> _freeEntries = new();
    TrackEntry? _current;
    bool _draining;
    Colour _tint = Colour.White;
    Colour[]? _boneTints;
    int _sortingLayer, _sortingOrder;

    /// <paramref name="startClip"/>, when given, is played whenever the object becomes active.
    public SkeletonAnimation(SkeletonData data, string? startClip = null)
    {
        if (startClip is { Length: > 0 } && !data.HasClip(startClip))
            throw new ContentException($"the skeleton \"{data.Name}\" has no clip \"{startClip}\" to start with");
        Data = data;
        StartClip = startClip is { Length: > 0 } ? startClip : null;
        _bones = new Transform[data.Bones.Count];
        _sprites = new SpriteRenderer?[data.Bones.Count];
        _pose = new Pose[data.Bones.Count];
        _fromPose = new Pose[data.Bones.Count];
    }

    public SkeletonData Data { get; }

    /// The clip played (looping unless StartLoop is false) each time the object becomes active,
    /// so a reused object never shows what it was doing in its last use until it is told what to
    /// do now; null for none.
    public string? StartClip { get; }

    public bool StartLoop { get; set; } = true;

    /// Multiplies the skeleton's own time: 0 freezes it, 2 plays it twice as fast.
    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Started;
    public event Action<TrackEntry>? Interrupted;
    public event Action<TrackEntry>? Completed;
    public event Action<TrackEntry>? Ended;
    public event Action<TrackEntry, AnimationEvent>? EventRaised;

    /// The entry playing on the track, or null before the first Play.
    public TrackEntry? Current => _current;

    /// The name of the clip playing, or null.
    public string? CurrentClipName => _current?.Clip.Name;

    /// Multiplies every bone's colour.
    public Colour Tint
    {
        get => _tint;
        set
        {
            _tint = value;
            WriteColours();
        }
    }

    /// Multiplies one bone's colour on top of the clip and the skeleton's Tint (a flash dimmed by
    /// the player's settings); false when the skeleton has no such bone.
    public bool SetBoneTint(string boneName, Colour tint)
    {
        int index = Data.FindBone(boneName);
        if (index < 0) return false;
        _boneTints ??= CreateBoneTints(_bones.Length);
        _boneTints[index] = tint;
        WriteColours();
        return true;
    }

    static Colour[] CreateBoneTints(int count)
    {
        var tints = new Colour[count];
        Array.Fill(tints, Colour.White);
        return tints;
    }

    public int SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            WriteSorting();
        }
    }

    /// The base drawing order; each bone draws at this plus its own order.
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            WriteSorting();
        }
    }

    public int BoneCount => _bones.Length;

    public Transform Bone(int index) => _bones[index];

    public Transform? FindBone(string name)
    {
        int index = Data.FindBone(name);
        return index < 0 ? null : _bones[index];
    }

    /// Plays <paramref name="clipName"/> on the track, replacing what plays. The replaced entry
    /// cross-fades out over the pair's mix time (see the notifications above).
    public TrackEntry Play(string clipName, bool loop)
    {
        var clip = Data.Clip(clipName);
        var entry = _freeEntries.Count > 0 ? _freeEntries.Pop() : new TrackEntry();
        entry.Reset(clip, loop);
        var previous = _current;
        if (previous != null)
        {
            Queue(NotificationKind.Interrupted, previous);
            if (!previous.Applied)
            {
                // Never shown: it goes now, and the new entry fades from what it faded from.
                var older = previous.MixingFrom;
                previous.MixingFrom = null;
                Queue(NotificationKind.Ended, previous);
                previous = older;
            }
            else if (previous.MixingFrom != null)
            {
                // Only one cross-fade at a time: the entry that was already fading out ends.
                Queue(NotificationKind.Ended, previous.MixingFrom);
                previous.MixingFrom = null;
            }
            if (previous != null)
            {
                entry.MixingFrom = previous;
                entry.MixDuration = Data.Mix(previous.Clip, clip);
            }
        }
        _current = entry;
        Queue(NotificationKind.Started, entry);
        Drain();
        return entry;
    }

    /// Stops the track: what plays (and what fades out) ends now and the bones go back to
    /// their set-up pose.
    public void Stop()
    {
        var current = _current;
        if (current == null) return;
        _current = null;
        if (current.MixingFrom != null) Queue(NotificationKind.Ended, current.MixingFrom);
        current.MixingFrom = null;
        Queue(NotificationKind.Interrupted, current);
        Queue(NotificationKind.Ended, current);
        Drain();
        SetUpPose(_pose);
        WritePose();
    }

    private protected override void OnAttached()
    {
        var bones = Data.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            var parent = bone.Parent < 0 ? Transform : _bones[bone.Parent];
            var made = World.CreateObject(bone.Name, parent);
            made.Layer = GameObject.Layer;
            made.Transform.LocalPosition = bone.Position;
            made.Transform.LocalRotation = bone.Rotation;
            made.Transform.LocalScale = bone.Scale;
            _bones[i] = made.Transform;
            if (bone.Sprite != null)
                _sprites[i] = made.AddComponent(new SpriteRenderer { Sprite = bone.Sprite, Size = bone.Size, Colour = bone.Colour, SortingOrder = bone.Order });
        }
        WriteSorting();
        SetUpPose(_pose);
        WriteColours();
        Animations.Of(World).Register(this);
    }

    private protected override void OnDestroying() => Animations.Of(World).NoteRemoved();

    internal override bool HearsActivation => true;

    internal override void HandleActivated()
    {
        if (StartClip != null) Play(StartClip, StartLoop);
    }

    internal void AddFollower(BoneFollower follower)
    {
        if (follower.Skeleton != this) throw new ArgumentException("The follower belongs to another skeleton.", nameof(follower));
        _followers.Add(follower);
    }

    internal void RemoveFollower(BoneFollower follower) => _followers.Remove(follower);

    /// One step of <paramref name="delta"/> seconds of skeleton time.
    internal void Advance(float delta)
    {
        var current = _current;
        if (current != null)
        {
            var from = current.MixingFrom;
            if (from != null)
            {
                // The fade is over once it has run its time, and at least one step after Play,
                // so an entry replaced with no mix time is still shown blended out once.
                if (current.MixTime > 0f && current.MixTime >= current.MixDuration)
                {
                    current.MixingFrom = null;
                    Queue(NotificationKind.Ended, from);
                }
                else
                {
                    from.TrackTime += delta;
                    current.MixTime += delta;
                }
            }
            current.TrackTime += delta;
            ApplyCurrent(current);
        }
        SyncFollowers();
        Drain();
    }

    void ApplyCurrent(TrackEntry current)
    {
        SetUpPose(_pose);
        Evaluate(current, _pose);
        var from = current.MixingFrom;
        if (from != null && current.MixDuration > 0f)
        {
            float alpha = Math.Clamp(current.MixTime / current.MixDuration, 0f, 1f);
            if (alpha < 1f)
            {
                SetUpPose(_fromPose);
                Evaluate(from, _fromPose);
                for (int i = 0; i < _pose.Length; i++) _pose[i] = Pose.Lerp(_fromPose[i], _pose[i], alpha);
            }
        }
        WritePose();
        QueueTimedNotifications(current);
        current.Applied = true;
        current.LastTime = current.TrackTime;
        if (from != null) from.Applied = true;
    }

    void QueueTimedNotifications(TrackEntry entry)
    {
        var clip = entry.Clip;
        var events = clip.EventArray;
        double duration = clip.Duration;
        double last = entry.LastTime + TimeEpsilon, now = entry.TrackTime + TimeEpsilon;
        if (!entry.Loop || duration <= 0)
        {
            foreach (var e in events)
                if (last < e.Time && e.Time <= now) Queue(NotificationKind.Event, entry, e);
            if (last < duration && duration <= now) Queue(NotificationKind.Completed, entry);
            return;
        }
        long firstLoop = Math.Max(0, (long)Math.Floor(last / duration));
        long lastLoop = (long)Math.Floor(now / duration);
        // A step that jumps thousands of loops (a huge time scale) is not worth a notification each.
        if (lastLoop - firstLoop > 1000) firstLoop = lastLoop - 1000;
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            double start = loop * duration;
            foreach (var e in events)
            {
                double at = start + e.Time;
                if (last < at && at <= now) Queue(NotificationKind.Event, entry, e);
            }
            double end = start + duration;
            if (last < end && end <= now) Queue(NotificationKind.Completed, entry);
        }
    }

    void Evaluate(TrackEntry entry, Pose[] pose)
    {
        var clip = entry.Clip;
        float time = ClipTime(entry);
        foreach (var timeline in clip.Timelines)
        {
            ref var p = ref pose[timeline.Bone];
            if (timeline.Move.Length > 0)
            {
                var v = BoneTimeline.Sample(timeline.Move, time);
                p.Position += new Vector2(v.X, v.Y);
            }
            if (timeline.Turn.Length > 0) p.Rotation += BoneTimeline.Sample(timeline.Turn, time).X;
            if (timeline.Scale.Length > 0)
            {
                var v = BoneTimeline.Sample(timeline.Scale, time);
                p.Scale *= new Vector2(v.X, v.Y);
            }
            if (timeline.Tint.Length > 0) p.Colour = BoneTimeline.Sample(timeline.Tint, time);
        }
    }

    static float ClipTime(TrackEntry entry)
    {
        double duration = entry.Clip.Duration;
        if (duration <= 0) return 0f;
        double t = entry.TrackTime;
        if (!entry.Loop) return (float)Math.Min(t, duration);
        double wrapped = t % duration;
        // On the exact end of a loop, show its last frame rather than the next loop's first.
        if (wrapped < TimeEpsilon && t > TimeEpsilon) wrapped = duration;
        return (float)wrapped;
    }

    void SetUpPose(Pose[] pose)
    {
        var bones = Data.Bones;
        for (int i = 0; i < pose.Length; i++)
        {
            var b = bones[i];
            pose[i] = new Pose(b.Position, b.Rotation, b.Scale, new Vector4(b.Colour.R, b.Colour.G, b.Colour.B, b.Colour.A));
        }
    }

    void WritePose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            ref readonly var p = ref _pose[i];
            _bones[i].SetLocalPose(p.Position, p.Rotation, p.Scale);
        }
        WriteColours();
    }

    void WriteColours()
    {
        for (int i = 0; i < _sprites.Length; i++)
        {
            var sprite = _sprites[i];
            if (sprite == null) continue;
            var c = _pose[i].Colour;
            var colour = new Colour(c.X, c.Y, c.Z, c.W) * _tint;
            sprite.Colour = _boneTints == null ? colour : colour * _boneTints[i];
        }
    }

    void WriteSorting()
    {
        var bones = Data.Bones;
        for (int i = 0; i < _sprites.Length; i++)
        {
            if (_sprites[i] is not { } sprite) continue;
            sprite.SortingLayer = _sortingLayer;
            sprite.SortingOrder = _sortingOrder + bones[i].Order;
        }
    }

    void SyncFollowers()
    {
        for (int i = 0; i < _followers.Count; i++) _followers[i].Sync();
    }

    void Queue(NotificationKind kind, TrackEntry entry, AnimationEvent? e = null) => _queue.Add(new Notification(kind, entry, e));

    void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (int i = 0; i < _queue.Count; i++)
            {
                var n = _queue[i];
                switch (n.Kind)
                {
                    case NotificationKind.Started: Started?.Invoke(n.Entry); break;
                    case NotificationKind.Interrupted: Interrupted?.Invoke(n.Entry); break;
                    case NotificationKind.Completed: Completed?.Invoke(n.Entry); break;
                    case NotificationKind.Event: EventRaised?.Invoke(n.Entry, n.Event!); break;
                    case NotificationKind.Ended:
                        Ended?.Invoke(n.Entry);
                        n.Entry.MixingFrom = null;
                        _freeEntries.Push(n.Entry);
                        break;
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    struct Pose(Vector2 position, float rotation, Vector2 scale, Vector4 colour)
    {
        public Vector2 Position = position;
        public float Rotation = rotation;
        public Vector2 Scale = scale;
        public Vector4 Colour = colour;

        public static Pose Lerp(in Pose a, in Pose b, float t) => new(
            Vector2.Lerp(a.Position, b.Position, t),
            a.Rotation + (b.Rotation - a.Rotation) * t,
            Vector2.Lerp(a.Scale, b.Scale, t),
            Vector4.Lerp(a.Colour, b.Colour, t));
    }
}
