/*
 * Turns the bytes of a rig file into a SkeletonData, failing with a located error at the first
 * thing that is wrong. Read parses the JSON and hands the root to a fresh reader, whose ReadRig
 * goes through bones, slots, skins, animations and mixes in that order. The order matters because
 * names are resolved against what was read before: slots look up _bones, and timelines look up
 * both _bones and _slots. Slots stay raw until the skins are read, since only then are a slot's
 * attachment names known. Defaults for absent fields are chosen here, while RigJson does the kind
 * and range checks.
 */
using System.Numerics;
using System.Text.Json;
using Vexlo.Engine.Content;
using static Vexlo.Engine.Skeletal.RigJson;

namespace Vexlo.Engine.Skeletal;

/// <summary>Builds <see cref="SkeletonData"/> from the rig JSON described in content/rigs/README.md, checking every reference.</summary>
internal sealed class SkeletonJsonReader
{
    /// <summary>
    /// Names the root in messages about the root itself; fields below it use an empty path, so they
    /// read "bones" and not "(top level).bones".
    /// </summary>
    private const string Top = "(top level)";

    /// <summary>
    /// Lets hand-edited rigs hold comments and a comma after the last item, both of which the
    /// parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// These lists are what OnlyFields accepts and what its message prints. A newly read field must
    /// be added to its list too, or files that use it are refused.
    /// </summary>
    private static readonly string[] RootFields = ["bones", "slots", "skins", "animations", "defaultMix", "mixes"];
    private static readonly string[] BoneFields = ["name", "parent", "length", "x", "y", "rotation", "scaleX", "scaleY"];
    private static readonly string[] SlotFields = ["name", "bone", "attachment", "color"];
    private static readonly string[] AttachmentFields = ["image", "x", "y", "rotation", "width", "height", "pivot"];
    private static readonly string[] AnimationFields = ["duration", "bones", "slots"];
    private static readonly string[] BoneTimelineFields = ["rotate", "translate", "scale"];
    private static readonly string[] SlotTimelineFields = ["color", "attachment"];
    private static readonly string[] RotateKeyFields = ["time", "value", "curve"];
    private static readonly string[] VectorKeyFields = ["time", "x", "y", "curve"];
    private static readonly string[] ColorKeyFields = ["time", "color", "curve"];
    /// <summary>
    /// No "curve" here: an attachment is switched, not blended.
    /// </summary>
    private static readonly string[] AttachmentKeyFields = ["time", "name"];
    private static readonly string[] MixFields = ["from", "to", "duration"];

    private readonly RigJson _json;
    /// <summary>
    /// Empty until ReadBones returns; FindBone and the timeline readers depend on it. Its order is
    /// parents first, which may differ from the file's.
    /// </summary>
    private BoneData[] _bones = [];
    /// <summary>
    /// Filled by ReadSkins, not ReadSlots, so FindSlot finds nothing before the skins are read.
    /// </summary>
    private SlotData[] _slots = [];

    /// <summary>
    /// One reader serves one rig, because the bones and slots being built are kept in its fields.
    /// </summary>
    private SkeletonJsonReader(string file) => _json = new RigJson(file);

    public static SkeletonData Read(string file, byte[] utf8)
    {
        ReadOnlyMemory<byte> bytes = utf8;
        // A UTF-8 byte order mark takes three bytes, and the parser would reject it as an invalid
        // start of a value.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON ({e.Message})", e);
        }
        // Elements read from the document are unusable once it is disposed, so ReadRig must copy
        // out what it keeps; strings and numbers are copied, and no JsonElement may end up in the
        // result.
        using (document) return new SkeletonJsonReader(file).ReadRig(document.RootElement);
    }

    private SkeletonData ReadRig(JsonElement root)
    {
        _json.Object(root, Top);
        // Runs after the object check because enumerating the fields of anything else throws an
        // exception without a rig path.
        _json.OnlyFields(root, "", RootFields);
        _bones = ReadBones(_json.Required(root, "bones", Top));
        // The setup attachment of each raw slot is still an unchecked name; ReadSkins checks it
        // and builds the final slots.
        var rawSlots = ReadSlots(_json.Required(root, "slots", Top));
        var skins = ReadSkins(_json.Required(root, "skins", Top), rawSlots);
        // Only an absent field means no animations; a null is refused by Entries as not being an
        // object.
        var animations = root.TryGetProperty("animations", out var a) ? ReadAnimations(a) : [];
        var defaultMix = _json.NonNegative(root, "defaultMix", "", 0f);
        // Mixes refer to animations by name, so they come last; in a rig without animations any
        // mix entry fails on its "from" name.
        var mixes = root.TryGetProperty("mixes", out var m) ? ReadMixes(m, animations) : new Dictionary<(Animation, Animation), float>();
        return new SkeletonData(_json.file, _bones, _slots, skins, animations, defaultMix, mixes);
    }

    // ---- bones -----------------------------------------------------------------------------

    private sealed record RawBone(string name, string? parent, float length, float x, float y, float rotation, float scaleX, float scaleY);

    /// <summary>
    /// Works in three steps: read the records in file order, resolve parent names to file indices,
    /// then renumber so that parents come first. A parent may therefore be written after its
    /// children in the file.
    /// </summary>
    private BoneData[] ReadBones(JsonElement list)
    {
        _json.Array(list, "bones");
        var raw = new List<RawBone>();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in list.EnumerateArray())
        {
            var path = Index("bones", raw.Count);
            _json.Object(e, path);
            _json.OnlyFields(e, path, BoneFields);
            var name = _json.RequiredName(e, "name", path);
            // The bone is not in raw yet, so raw.Count is the index it will get, and on a clash
            // byName still points at the first holder of the name.
            if (!byName.TryAdd(name, raw.Count))
                throw _json.Error(Join(path, "name"), $"'{name}' is already the name of {Index("bones", byName[name])}");
            // Absent numbers leave the bone unmoved and unturned at scale 1, and an absent or null
            // parent marks the root.
            raw.Add(new RawBone(name, _json.OptionalString(e, "parent", path), _json.NonNegative(e, "length", path, 0f),
                _json.Number(e, "x", path, 0f), _json.Number(e, "y", path, 0f), _json.Number(e, "rotation", path, 0f),
                _json.Number(e, "scaleX", path, 1f), _json.Number(e, "scaleY", path, 1f)));
        }
        // Skeleton takes its first bone as the root, so an empty list cannot be accepted.
        if (raw.Count == 0) throw _json.Error("bones", "a rig needs at least one bone");

        var parentOf = new int[raw.Count];
        var root = -1;
        for (var i = 0; i < raw.Count; i++)
        {
            // Only null means no parent; an empty string is looked up like any name and fails, as
            // no bone can have an empty name.
            var parent = raw[i].parent;
            if (parent is null)
            {
                if (root >= 0)
                    throw _json.Error(Index("bones", i), $"'{raw[i].name}' has no parent, but '{raw[root].name}' is already the root (a rig has one root bone)");
                root = i;
                parentOf[i] = -1;
            }
            else if (byName.TryGetValue(parent, out var p)) parentOf[i] = p;
            else throw _json.Error(Join(Index("bones", i), "parent"), $"no bone named '{parent}'");
        }
        // This must run before Place, whose recursion would not end on a cycle. It also covers a
        // rig with no root: if each bone has a parent, following parents must run into a cycle.
        for (var i = 0; i < raw.Count; i++) CheckNoCycle(i, parentOf, raw);

        // Parents before children, otherwise in the file's order.
        var order = new List<int>(raw.Count);
        var placed = new bool[raw.Count];
        for (var i = 0; i < raw.Count; i++) Place(i);
        // Adds a bone after its ancestors, once. For a file listing hand, arm, root, where arm is
        // the parent of hand and root of arm, Place(0) yields the order root, arm, hand, and the
        // later calls return at once.
        void Place(int i)
        {
            if (placed[i]) return;
            if (parentOf[i] >= 0) Place(parentOf[i]);
            placed[i] = true;
            order.Add(i);
        }

        var bones = new BoneData[raw.Count];
        // Maps a bone's file index to its final index; parentOf still speaks in file indices.
        var newIndex = new int[raw.Count];
        for (var k = 0; k < order.Count; k++)
        {
            var i = order[k];
            newIndex[i] = k;
            var r = raw[i];
            // The parent is already built, because the order puts it before this bone. With file
            // order hand, arm, root, hand is placed at 2 and finds arm through newIndex[1] = 1.
            var parent = parentOf[i] < 0 ? null : bones[newIndex[parentOf[i]]];
            bones[k] = new BoneData(k, r.name, parent, r.length, r.x, r.y, r.rotation, r.scaleX, r.scaleY);
        }
        return bones;
    }

    /// <summary>
    /// Walks up the parents from one bone and throws if the walk returns to it; reaching -1 means
    /// it ended at the root. The chain is kept for the message.
    /// </summary>
    private void CheckNoCycle(int start, int[] parentOf, List<RawBone> raw)
    {
        var chain = new List<int> { start };
        for (var b = parentOf[start]; b >= 0; b = parentOf[b])
        {
            // With a and b as each other's parent, starting at a gives 'a' → 'b' → 'a'; a bone
            // that is its own parent gives 'a' → 'a'.
            if (b == start)
            {
                var names = new List<string>();
                foreach (var c in chain) names.Add($"'{raw[c].name}'");
                names.Add($"'{raw[start].name}'");
                throw _json.Error(Join(Index("bones", start), "parent"), $"the parents {string.Join(" → ", names)} form a cycle");
            }
            // A chain longer than the rig ends in a cycle elsewhere, reported when its own bones come up.
            if (chain.Count > raw.Count) return;
            chain.Add(b);
        }
    }

    // ---- slots and skins -------------------------------------------------------------------

    private sealed record RawSlot(string name, BoneData bone, string? attachment, Color color, string path);

    /// <summary>
    /// Needs _bones to be filled. The position in the list is kept as the slot's index and is also
    /// the draw order, so nothing may reorder it.
    /// </summary>
    private List<RawSlot> ReadSlots(JsonElement list)
    {
        _json.Array(list, "slots");
        var raw = new List<RawSlot>();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in list.EnumerateArray())
        {
            var path = Index("slots", raw.Count);
            _json.Object(e, path);
            _json.OnlyFields(e, path, SlotFields);
            var name = _json.RequiredName(e, "name", path);
            if (!byName.TryAdd(name, raw.Count))
                throw _json.Error(Join(path, "name"), $"'{name}' is already the name of {Index("slots", byName[name])}");
            var boneName = _json.RequiredName(e, "bone", path);
            var bone = FindBone(boneName) ?? throw _json.Error(Join(path, "bone"), $"no bone named '{boneName}'");
            // The path is kept because the attachment name can only be checked, and its error
            // located, after the skins are read.
            raw.Add(new RawSlot(name, bone, _json.OptionalString(e, "attachment", path), _json.Colour(e, "color", path, Color.white), path));
        }
        return raw;
    }

    /// <summary>
    /// Makes two passes: the first reads the attachments and gathers each slot's names over all
    /// skins, the second builds the tables from the complete name lists. It also sets _slots, which
    /// the animations need.
    /// </summary>
    private Skin[] ReadSkins(JsonElement skinsElement, List<RawSlot> rawSlots)
    {
        var entries = _json.Entries(skinsElement, "skins");
        // Entries has already made sure this is an object, which Has relies on. SkeletonData looks
        // this skin up when built and treats it as present.
        if (!_json.Has(skinsElement, Skin.DefaultName)) throw _json.Error("skins", $"a '{Skin.DefaultName}' skin is required");

        // Every attachment name of a slot across skins gets one index, so skins and timelines share it.
        var namesBySlot = new List<string>[rawSlots.Count];
        for (var i = 0; i < namesBySlot.Length; i++) namesBySlot[i] = new List<string>();
        var read = new List<(string skin, List<(int slot, AttachmentData attachment)> attachments)>();
        foreach (var skin in entries)
        {
            var skinPath = Join("skins", skin.Name);
            var attachments = new List<(int, AttachmentData)>();
            foreach (var slotEntry in _json.Entries(skin.Value, skinPath))
            {
                var slotPath = Join(skinPath, slotEntry.Name);
                // The index found here equals the later SlotData index, as both follow the file's
                // slot order.
                var slot = rawSlots.FindIndex(s => s.name == slotEntry.Name);
                if (slot < 0) throw _json.Error(slotPath, $"no slot named '{slotEntry.Name}'");
                foreach (var attachmentEntry in _json.Entries(slotEntry.Value, slotPath))
                {
                    var attachment = ReadAttachment(attachmentEntry.Name, attachmentEntry.Value, Join(slotPath, attachmentEntry.Name));
                    // The first sighting sets the index. If the first skin gives smile and frown
                    // and the second frown and wink, the names are smile 0, frown 1, wink 2.
                    if (!namesBySlot[slot].Contains(attachment.name)) namesBySlot[slot].Add(attachment.name);
                    attachments.Add((slot, attachment));
                }
            }
            read.Add((skin.Name, attachments));
        }

        // The slots are built only now because a SlotData receives its full list of attachment
        // names.
        _slots = new SlotData[rawSlots.Count];
        for (var i = 0; i < rawSlots.Count; i++)
        {
            var r = rawSlots[i];
            // Any skin may supply the setup attachment; it need not be the default one. A null
            // means the slot starts empty and needs no check.
            if (r.attachment is not null && !namesBySlot[i].Contains(r.attachment))
                throw _json.Error(Join(r.path, "attachment"), $"no skin gives slot '{r.name}' an attachment '{r.attachment}'");
            _slots[i] = new SlotData(i, r.name, r.bone, r.attachment, r.color, namesBySlot[i].ToArray());
        }

        var skins = new Skin[read.Count];
        for (var k = 0; k < read.Count; k++)
        {
            // A slot that this skin does not mention keeps a null row, and a name it does not give
            // keeps a null cell.
            var bySlot = new AttachmentData?[]?[_slots.Length];
            foreach (var (slot, attachment) in read[k].attachments)
            {
                // The row is as long as the slot's names over all skins, so one attachment index
                // means the same name in each of them.
                var row = bySlot[slot] ??= new AttachmentData?[_slots[slot].attachmentNames.Count];
                row[_slots[slot].IndexOfAttachment(attachment.name)] = attachment;
            }
            skins[k] = new Skin(read[k].skin, bySlot);
        }
        return skins;
    }

    /// <summary>
    /// The name is the attachment's key in the skin, not a field. The picture must have a width and
    /// height above 0, while position and rotation default to 0.
    /// </summary>
    private AttachmentData ReadAttachment(string name, JsonElement e, string path)
    {
        _json.Object(e, path);
        _json.OnlyFields(e, path, AttachmentFields);
        var image = _json.RequiredName(e, "image", path);
        // The ending is compared with case, so "head.SVG" is refused.
        if (!AssetKey.IsValid(image) || !image.EndsWith(".svg", StringComparison.Ordinal))
            throw _json.Error(Join(path, "image"), $"'{image}' is not the content key of an SVG part (such as \"art/rigs/buddy/head.svg\")");
        // Without a pivot the picture is held at its centre.
        var pivot = new Vector2(0.5f, 0.5f);
        if (e.TryGetProperty("pivot", out var p))
        {
            var at = Join(path, "pivot");
            if (p.ValueKind != JsonValueKind.Array || p.GetArrayLength() != 2) throw _json.Error(at, "expected [x, y] (0..1 from the picture's bottom-left)");
            pivot = new Vector2(_json.Number(p[0], Index(at, 0)), _json.Number(p[1], Index(at, 1)));
        }
        return new AttachmentData(name, image, _json.Number(e, "x", path, 0f), _json.Number(e, "y", path, 0f),
            _json.Number(e, "rotation", path, 0f), _json.Positive(e, "width", path), _json.Positive(e, "height", path), pivot);
    }

    // ---- animations ------------------------------------------------------------------------

    private Animation[] ReadAnimations(JsonElement element)
    {
        var list = new List<Animation>();
        foreach (var entry in _json.Entries(element, "animations"))
            list.Add(ReadAnimation(entry.Name, entry.Value, Join("animations", entry.Name)));
        return list.ToArray();
    }

    /// <summary>
    /// Collects the bone timelines, then the slot timelines, into one list and settles the duration
    /// from their keys.
    /// </summary>
    private Animation ReadAnimation(string name, JsonElement e, string path)
    {
        _json.Object(e, path);
        _json.OnlyFields(e, path, AnimationFields);
        var timelines = new List<Timeline>();
        if (e.TryGetProperty("bones", out var bones))
        {
            foreach (var entry in _json.Entries(bones, Join(path, "bones")))
            {
                var at = Join(Join(path, "bones"), entry.Name);
                // The lookup gives the bone's final index, not its place in the file, as timelines
                // index the skeleton's bones directly.
                var bone = FindBone(entry.Name) ?? throw _json.Error(at, $"no bone named '{entry.Name}'");
                ReadBoneTimelines(bone.index, entry.Value, at, timelines);
            }
        }
        if (e.TryGetProperty("slots", out var slots))
        {
            foreach (var entry in _json.Entries(slots, Join(path, "slots")))
            {
                var at = Join(Join(path, "slots"), entry.Name);
                var slot = FindSlot(entry.Name) ?? throw _json.Error(at, $"no slot named '{entry.Name}'");
                ReadSlotTimelines(slot, entry.Value, at, timelines);
            }
        }

        // Stays 0 when there are no timelines, which gives an animation without a stated duration
        // a length of 0.
        var lastKey = 0f;
        foreach (var t in timelines) lastKey = Math.Max(lastKey, t.lastTime);
        // The last key is the default length. With the last key at 1.2, a stated 1.5 is kept, 1.2
        // is fine, and 1 is refused because keys would lie beyond the end.
        var duration = _json.NonNegative(e, "duration", path, lastKey);
        if (duration < lastKey)
            throw _json.Error(Join(path, "duration"), $"{Format(duration)} ends before the last key at {Format(lastKey)}");
        // The property count is taken from the whole rig's bones and slots, not from the timelines
        // in this animation.
        return new Animation(name, duration, timelines.ToArray(), TimelineProperty.Count(_bones.Length, _slots.Length));
    }

    /// <summary>
    /// Appends one timeline for each of the three properties that is present; an empty object adds
    /// none.
    /// </summary>
    private void ReadBoneTimelines(int bone, JsonElement e, string path, List<Timeline> into)
    {
        _json.Object(e, path);
        _json.OnlyFields(e, path, BoneTimelineFields);
        if (e.TryGetProperty("rotate", out var rotate))
        {
            var keys = ReadKeys(rotate, Join(path, "rotate"), RotateKeyFields, out var times, out var curves);
            var degrees = new float[keys.Length];
            // A key without a value means 0 degrees from the setup rotation, that is, the setup
            // pose itself.
            for (var i = 0; i < keys.Length; i++) degrees[i] = _json.Number(keys[i], "value", Index(Join(path, "rotate"), i), 0f);
            into.Add(new RotateTimeline(bone, times, curves, degrees));
        }
        if (e.TryGetProperty("translate", out var translate))
        {
            var keys = ReadKeys(translate, Join(path, "translate"), VectorKeyFields, out var times, out var curves);
            // The fallback is 0 because the values are added to the setup position.
            into.Add(new TranslateTimeline(bone, times, curves, ReadPairs(keys, Join(path, "translate"), 0f)));
        }
        if (e.TryGetProperty("scale", out var scale))
        {
            var keys = ReadKeys(scale, Join(path, "scale"), VectorKeyFields, out var times, out var curves);
            // The fallback is 1 because the values multiply the setup scale; a key giving only x
            // leaves the y scale as set up.
            into.Add(new ScaleTimeline(bone, times, curves, ReadPairs(keys, Join(path, "scale"), 1f)));
        }
    }

    /// <summary>
    /// Lays the pairs out flat, as x0, y0, x1, y1, which is the layout TranslateTimeline and
    /// ScaleTimeline index. The fallback must be the value that leaves the setup pose unchanged.
    /// </summary>
    private float[] ReadPairs(JsonElement[] keys, string path, float fallback)
    {
        var xy = new float[keys.Length * 2];
        for (var i = 0; i < keys.Length; i++)
        {
            xy[2 * i] = _json.Number(keys[i], "x", Index(path, i), fallback);
            xy[2 * i + 1] = _json.Number(keys[i], "y", Index(path, i), fallback);
        }
        return xy;
    }

    private void ReadSlotTimelines(SlotData slot, JsonElement e, string path, List<Timeline> into)
    {
        _json.Object(e, path);
        _json.OnlyFields(e, path, SlotTimelineFields);
        if (e.TryGetProperty("color", out var color))
        {
            var at = Join(path, "color");
            var keys = ReadKeys(color, at, ColorKeyFields, out var times, out var curves);
            var colors = new Color[keys.Length];
            // No fallback is passed, so each colour key must state its colour.
            for (var i = 0; i < keys.Length; i++) colors[i] = _json.Colour(keys[i], "color", Index(at, i), null);
            into.Add(new ColorTimeline(_bones.Length, slot.index, times, curves, colors));
        }
        if (e.TryGetProperty("attachment", out var attachment))
        {
            var at = Join(path, "attachment");
            // The curves can be dropped: the allowed fields contain no "curve", so each one is
            // just the linear default.
            var keys = ReadKeys(attachment, at, AttachmentKeyFields, out var times, out _);
            var indices = new int[keys.Length];
            for (var i = 0; i < keys.Length; i++)
            {
                var keyPath = Index(at, i);
                // The name must be written out even when it is null, so that a forgotten name is
                // not taken for an empty slot.
                _json.Required(keys[i], "name", keyPath);
                var name = _json.OptionalString(keys[i], "name", keyPath);
                // An explicit null becomes -1. An unknown name also gives a negative index, so the
                // check below looks at the name to tell the two apart.
                indices[i] = name is null ? -1 : slot.IndexOfAttachment(name);
                if (indices[i] < 0 && name is not null)
                    throw _json.Error(Join(keyPath, "name"), $"no skin gives slot '{slot.name}' an attachment '{name}'");
            }
            into.Add(new AttachmentTimeline(_bones.Length, slot.index, times, indices));
        }
    }

    /// <summary>Checks the keys' fields, times (not negative, never going back) and curves.</summary>
    private JsonElement[] ReadKeys(JsonElement list, string path, string[] fields, out float[] times, out KeyCurve[] curves)
    {
        _json.Array(list, path);
        var count = list.GetArrayLength();
        // Applying a timeline reads a key's value without asking whether there is one.
        if (count == 0) throw _json.Error(path, "a timeline needs at least one key");
        var keys = new JsonElement[count];
        times = new float[count];
        curves = new KeyCurve[count];
        var i = 0;
        foreach (var key in list.EnumerateArray())
        {
            var at = Index(path, i);
            _json.Object(key, at);
            _json.OnlyFields(key, at, fields);
            var time = _json.RequiredNumber(key, "time", at);
            if (time < 0f) throw _json.Error(at, $"time {Format(time)} is negative");
            // Equal times are allowed: keys at 0, 0.5 and 0.5 pass, while 0, 0.5 and 0.4 fail.
            if (i > 0 && time < times[i - 1]) throw _json.Error(at, $"time {Format(time)} is before the previous key {Format(times[i - 1])}");
            times[i] = time;
            // The curve belongs to the key where a stretch starts and shapes the way to the next
            // key.
            curves[i] = key.TryGetProperty("curve", out var c) ? ReadCurve(c, Join(at, "curve")) : KeyCurve.linear;
            // The index moves on only here, after the time and curve are stored, so the three
            // arrays stay in step.
            keys[i++] = key;
        }
        return keys;
    }

    /// <summary>
    /// Accepts one of two names or four control numbers. Other kinds, null included, are refused;
    /// leaving the field out is the way to get the default.
    /// </summary>
    private KeyCurve ReadCurve(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // The names are matched with case, so "Linear" is unknown.
            return e.GetString() switch
            {
                "linear" => KeyCurve.linear,
                "stepped" => KeyCurve.stepped,
                var other => throw _json.Error(path, $"unknown curve '{other}' (expected \"linear\", \"stepped\" or [x1, y1, x2, y2])"),
            };
        }
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4)
            throw _json.Error(path, "unknown curve (expected \"linear\", \"stepped\" or [x1, y1, x2, y2])");
        var x1 = _json.Number(e[0], Index(path, 0));
        var y1 = _json.Number(e[1], Index(path, 1));
        var x2 = _json.Number(e[2], Index(path, 2));
        var y2 = _json.Number(e[3], Index(path, 3));
        // KeyCurve finds its point by bisection, which needs x to rise steadily, hence the limit.
        // y1 and y2 are free, so an ease may overshoot its target, as with [0.3, 1.5, 0.6, 1].
        if (x1 is < 0f or > 1f || x2 is < 0f or > 1f) throw _json.Error(path, "x1 and x2 of a Bézier curve must lie in 0..1");
        return new KeyCurve(CurveKind.Bezier, x1, y1, x2, y2);
    }

    /// <summary>
    /// Keys each mix by the animation objects that go into the SkeletonData. The pair is directed:
    /// walk to run and run to walk are separate entries, and one does not imply the other.
    /// </summary>
    private Dictionary<(Animation, Animation), float> ReadMixes(JsonElement list, Animation[] animations)
    {
        _json.Array(list, "mixes");
        var mixes = new Dictionary<(Animation, Animation), float>();
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            var path = Index("mixes", i++);
            _json.Object(e, path);
            _json.OnlyFields(e, path, MixFields);
            var from = MixAnimation(e, "from", path, animations);
            var to = MixAnimation(e, "to", path, animations);
            // Makes the duration compulsory, so the fallback of 0 in the next call is not used; a
            // mix of 0 must be written out.
            _json.Required(e, "duration", path);
            if (!mixes.TryAdd((from, to), _json.NonNegative(e, "duration", path, 0f)))
                throw _json.Error(path, $"the mix from '{from.name}' to '{to.name}' is already given");
        }
        return mixes;
    }

    /// <summary>
    /// Resolves a mix's "from" or "to" to the animation itself. Names are unique after Entries, so
    /// the first match is the only one.
    /// </summary>
    private Animation MixAnimation(JsonElement e, string field, string path, Animation[] animations)
    {
        var name = _json.RequiredName(e, field, path);
        foreach (var a in animations)
            if (a.name == name) return a;
        throw _json.Error(Join(path, field), $"no animation named '{name}'");
    }

    /// <summary>
    /// Gives null for an unknown name and leaves the error to the caller, who knows the path. Names
    /// match exactly, with case.
    /// </summary>
    private BoneData? FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.name == name) return b;
        return null;
    }

    /// <summary>
    /// Usable only after ReadSkins has set _slots; before that each name would seem unknown.
    /// </summary>
    private SlotData? FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.name == name) return s;
        return null;
    }
}
