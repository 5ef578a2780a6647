/*
 * Turns the JSON text of a rig into a SkeletonData, checking it on the way. Read parses the text,
 * then reads bones, slots, skins and animations in that order, because names in the later sections
 * are looked up in the arrays built by the earlier ones and stored as indexes. Small helpers at
 * the end fetch single values and decide what a missing or mistyped one means. Nothing is kept
 * between calls. Faults found by these checks are thrown as FormatException with the source in
 * front, the type that SkeletonData.Load catches, logs and turns into null.
 */
using System.Text.Json;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Animation;

/// <summary>
/// Reads our rig format:
/// <code>
/// { "name": "cat",
///   "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "x": 0, "y": 120, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "head", "bone": "head", "attachment": "head", "color": "#FFFFFF", "blend": "alpha" } ],
///   "skins": { "default": { "head": { "head": { "svg": "Cat/head", "x": 0, "y": 0, "rotation": 0, "width": 200, "height": 180 } } } },
///   "animations": { "idle": {
///       "duration": 1.2,
///       "bones": { "head": { "rotate": [ { "time": 0, "angle": 0, "curve": "InOutSine" }, { "time": 0.6, "angle": 4 } ],
///                            "translate": [ { "time": 0, "x": 0, "y": 0 } ], "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots": { "head": { "color": [ { "time": 0, "color": "#FFFFFFFF" } ], "attachment": [ { "time": 0, "name": "head" } ] } },
///       "events": [ { "time": 0.6, "name": "blink" } ] } } }
/// </code>
/// Rotations are degrees counter-clockwise, y points up. Keyed rotations and translations are
/// offsets from the setup pose, keyed scales multiply it. A key's "curve" is "linear" (the
/// default), "stepped" or the name of an ease; it shapes the way to the next key. An animation
/// lasts until its last key or event unless "duration" says otherwise.
/// </summary>
internal static class SkeletonJson
{
    public static SkeletonData Read(string json, string source)
    {
        // A null text is a caller's mistake, not a broken rig, so it raises ArgumentNullException,
        // which Load does not catch.
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            // Rigs may hold comments and trailing commas, both of which the parser rejects by
            // default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Wrapped because Load catches only FormatException; a bare JsonException would pass
            // through it to the caller.
            throw new FormatException($"{source}: not valid JSON ({e.Message})", e);
        }

        // JsonElement values are views into the document and die with it, so everything returned
        // has to be copied out as strings, numbers and arrays before this block ends.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Fail(source, "the rig must be a JSON object");
            // Without a "name" the last part of the source serves: "Art/Rigs/cat" gives "cat".
            var name = OptionalString(root, "name") ?? Path.GetFileNameWithoutExtension(source);
            var bones = ReadBones(root, source);
            var slots = ReadSlots(root, bones, source);
            var skins = ReadSkins(root, slots, source);
            var animations = ReadAnimations(root, bones, slots, source);
            return new SkeletonData(name, bones, slots, skins, animations);
        }
    }

    /// <summary>
    /// Builds the bones in file order, so a bone's Index equals its position in the array. The
    /// first bone is the root, with ParentIndex -1, and each later one must name a parent.
    /// </summary>
    private static BoneData[] ReadBones(JsonElement root, string source)
    {
        if (!root.TryGetProperty("bones", out var array) || array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
            throw Fail(source, "\"bones\" must be a list with at least one bone");
        var bones = new List<BoneData>();
        foreach (var element in array.EnumerateArray())
        {
            var name = RequiredString(element, "name", source, "a bone");
            // Names must be unique because parents, slots and timelines find a bone by name and
            // would only ever reach the first match.
            if (bones.Exists(b => b.Name == name))
                throw Fail(source, $"two bones are called '{name}'");
            var parent = -1;
            var parentName = OptionalString(element, "parent");
            if (parentName != null)
            {
                // Searches only the bones read so far. That is what makes every parent's index
                // lower than its child's, as SkeletonData.Bones promises; a bone that names
                // itself, a later bone or an unknown one fails here, and so do cycles.
                parent = bones.FindIndex(b => b.Name == parentName);
                if (parent < 0)
                    throw Fail(source, $"bone '{name}' names parent '{parentName}', which is not listed before it");
            }
            else if (bones.Count > 0)
            {
                throw Fail(source, $"bone '{name}' has no parent; only the first bone may be the root");
            }

            bones.Add(new BoneData(name, bones.Count, parent, Number(element, "x", 0f, source), Number(element, "y", 0f, source),
                Number(element, "rotation", 0f, source), Number(element, "scaleX", 1f, source), Number(element, "scaleY", 1f, source)));
        }

        return bones.ToArray();
    }

    /// <summary>
    /// Builds the slots in file order, which is also the draw order, back to front. A rig without
    /// "slots" is valid and gives an empty array.
    /// </summary>
    private static SlotData[] ReadSlots(JsonElement root, BoneData[] bones, string source)
    {
        var slots = new List<SlotData>();
        if (!root.TryGetProperty("slots", out var array))
            return slots.ToArray();
        if (array.ValueKind != JsonValueKind.Array)
            throw Fail(source, "\"slots\" must be a list");
        foreach (var element in array.EnumerateArray())
        {
            var name = RequiredString(element, "name", source, "a slot");
            if (slots.Exists(s => s.Name == name))
                throw Fail(source, $"two slots are called '{name}'");
            var boneName = RequiredString(element, "bone", source, $"slot '{name}'");
            var bone = Array.FindIndex(bones, b => b.Name == boneName);
            if (bone < 0)
                throw Fail(source, $"slot '{name}' names bone '{boneName}', which does not exist");
            var blendText = OptionalString(element, "blend") ?? "alpha";
            // An absent blend counts as "alpha"; any other unknown word is an error rather than a
            // silent default.
            var blend = blendText switch
            {
                "alpha" or "normal" => BlendMode.Alpha,
                "additive" => BlendMode.Additive,
                _ => throw Fail(source, $"slot '{name}' has blend '{blendText}'; use \"alpha\" or \"additive\""),
            };
            // The setup attachment is kept as a name and not checked here: skins are read after
            // slots, and which attachment it means depends on the skin.
            slots.Add(new SlotData(name, slots.Count, bone, OptionalString(element, "attachment"), ColorOf(element, "color", source), blend));
        }

        return slots.ToArray();
    }

    /// <summary>
    /// Builds the skins by name, each holding its attachments by slot index and name. No skin is
    /// required, not even "default", in which case SkeletonData.DefaultSkin is null.
    /// </summary>
    private static Dictionary<string, Skin> ReadSkins(JsonElement root, SlotData[] slots, string source)
    {
        var skins = new Dictionary<string, Skin>();
        if (!root.TryGetProperty("skins", out var map))
            return skins;
        if (map.ValueKind != JsonValueKind.Object)
            throw Fail(source, "\"skins\" must be an object of skins by name");
        foreach (var skinProperty in map.EnumerateObject())
        {
            var skin = new Skin(skinProperty.Name);
            if (skinProperty.Value.ValueKind != JsonValueKind.Object)
                throw Fail(source, $"skin '{skin.Name}' must be an object of slots");
            foreach (var slotProperty in skinProperty.Value.EnumerateObject())
            {
                var slot = Array.FindIndex(slots, s => s.Name == slotProperty.Name);
                if (slot < 0)
                    throw Fail(source, $"skin '{skin.Name}' names slot '{slotProperty.Name}', which does not exist");
                if (slotProperty.Value.ValueKind != JsonValueKind.Object)
                    throw Fail(source, $"skin '{skin.Name}', slot '{slotProperty.Name}' must be an object of attachments");
                foreach (var attachment in slotProperty.Value.EnumerateObject())
                {
                    var e = attachment.Value;
                    var what = $"attachment '{attachment.Name}' of skin '{skin.Name}'";
                    // NaN stands for a missing size. Every comparison with NaN is false, so the
                    // negated tests below reject missing, zero and negative sizes alike; rewriting
                    // them as "width <= 0f" would let a missing width through.
                    var width = Number(e, "width", float.NaN, source);
                    var height = Number(e, "height", float.NaN, source);
                    if (!(width > 0f) || !(height > 0f))
                        throw Fail(source, $"{what} needs a positive width and height");
                    skin.Add(slot, new Attachment(attachment.Name, RequiredString(e, "svg", source, what), Number(e, "x", 0f, source),
                        Number(e, "y", 0f, source), Number(e, "rotation", 0f, source), width, height, ColorOf(e, "color", source)));
                }
            }

            // If a skin name occurs twice in the JSON, the later skin replaces the earlier one
            // whole; they are not merged.
            skins[skin.Name] = skin;
        }

        return skins;
    }

    /// <summary>
    /// Builds the animations by name. Each one collects its bone and slot timelines in one list,
    /// where the timeline's kind tells whether its target index means a bone or a slot.
    /// </summary>
    private static Dictionary<string, RigAnimation> ReadAnimations(JsonElement root, BoneData[] bones, SlotData[] slots, string source)
    {
        var animations = new Dictionary<string, RigAnimation>();
        if (!root.TryGetProperty("animations", out var map))
            return animations;
        if (map.ValueKind != JsonValueKind.Object)
            throw Fail(source, "\"animations\" must be an object of animations by name");
        foreach (var property in map.EnumerateObject())
        {
            var name = property.Name;
            var a = property.Value;
            var timelines = new List<Timeline>();
            // Latest key or event time seen so far. ReadTimeline raises it through the ref
            // parameter and the event loop raises it directly; it becomes the duration when the
            // file gives none.
            var end = 0f;
            if (a.TryGetProperty("bones", out var boneMap))
            {
                foreach (var boneProperty in Objects(boneMap, source, $"animation '{name}' bones"))
                {
                    var bone = Array.FindIndex(bones, b => b.Name == boneProperty.Name);
                    if (bone < 0)
                        throw Fail(source, $"animation '{name}' keys bone '{boneProperty.Name}', which does not exist");
                    foreach (var timeline in Objects(boneProperty.Value, source, $"animation '{name}' bone '{boneProperty.Name}'"))
                    {
                        var kind = timeline.Name switch
                        {
                            "rotate" => TimelineKind.Rotate,
                            "translate" => TimelineKind.Translate,
                            "scale" => TimelineKind.Scale,
                            _ => throw Fail(source, $"animation '{name}' bone '{boneProperty.Name}' has timeline '{timeline.Name}'; use rotate, translate or scale"),
                        };
                        timelines.Add(ReadTimeline(kind, bone, timeline.Value, source, $"animation '{name}' bone '{boneProperty.Name}' {timeline.Name}", ref end));
                    }
                }
            }

            if (a.TryGetProperty("slots", out var slotMap))
            {
                foreach (var slotProperty in Objects(slotMap, source, $"animation '{name}' slots"))
                {
                    var slot = Array.FindIndex(slots, s => s.Name == slotProperty.Name);
                    if (slot < 0)
                        throw Fail(source, $"animation '{name}' keys slot '{slotProperty.Name}', which does not exist");
                    foreach (var timeline in Objects(slotProperty.Value, source, $"animation '{name}' slot '{slotProperty.Name}'"))
                    {
                        var kind = timeline.Name switch
                        {
                            "color" => TimelineKind.Color,
                            "attachment" => TimelineKind.Attachment,
                            _ => throw Fail(source, $"animation '{name}' slot '{slotProperty.Name}' has timeline '{timeline.Name}'; use color or attachment"),
                        };
                        timelines.Add(ReadTimeline(kind, slot, timeline.Value, source, $"animation '{name}' slot '{slotProperty.Name}' {timeline.Name}", ref end));
                    }
                }
            }

            var events = new List<RigEvent>();
            if (a.TryGetProperty("events", out var eventList))
            {
                if (eventList.ValueKind != JsonValueKind.Array)
                    throw Fail(source, $"animation '{name}' events must be a list");
                foreach (var e in eventList.EnumerateArray())
                {
                    var time = Time(e, source, $"an event of animation '{name}'");
                    // The "int" value is read as a float and cast, which drops the fraction: 2.7
                    // becomes 2. A missing "string" becomes empty text, not null.
                    events.Add(new RigEvent(time, RequiredString(e, "name", source, $"an event of animation '{name}'"),
                        OptionalString(e, "string") ?? string.Empty, Number(e, "float", 0f, source), (int)Number(e, "int", 0f, source)));
                    end = MathF.Max(end, time);
                }
            }

            // Events may be listed in any order, unlike keys, so they are put in time order here.
            // List.Sort is not stable, so events with equal times have no guaranteed order among
            // themselves.
            events.Sort(static (x, y) => x.Time.CompareTo(y.Time));
            // With keys up to 0.6 and an event at 0.8 the duration is 0.8, but a written
            // "duration" of 1.2 wins, and so would a shorter one such as 0.5. With no keys, events
            // or duration it is 0, which is allowed.
            var duration = Number(a, "duration", end, source);
            if (duration < 0f)
                throw Fail(source, $"animation '{name}' has a negative duration");
            animations[name] = new RigAnimation(name, duration, timelines.ToArray(), events.ToArray());
        }

        return animations;
    }

    /// <summary>
    /// Reads one list of keys into parallel arrays with one entry per key in times, eases and
    /// stepped. The text in "what" only names the timeline in errors, and "end" is raised to the
    /// last key's time.
    /// </summary>
    private static Timeline ReadTimeline(TimelineKind kind, int target, JsonElement keys, string source, string what, ref float end)
    {
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
            throw Fail(source, $"{what} must be a list with at least one key");
        var count = keys.GetArrayLength();
        // Floats per key: one angle, four colour channels, none for attachments, which use names
        // instead, and two (x and y) for translate and scale. Key i starts at i * stride, so the
        // third colour key fills values 8 to 11. The cases below must keep to the same layout.
        var stride = kind switch { TimelineKind.Rotate => 1, TimelineKind.Color => 4, TimelineKind.Attachment => 0, _ => 2 };
        var times = new float[count];
        var values = new float[count * stride];
        var eases = new Ease[count];
        var stepped = new bool[count];
        var names = kind == TimelineKind.Attachment ? new string?[count] : null;
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            times[i] = Time(key, source, what);
            // Equal times are refused too, so no two neighbouring keys lie zero seconds apart. The
            // first key may start later than 0.
            if (i > 0 && times[i] <= times[i - 1])
                throw Fail(source, $"{what}: key times must increase ({times[i - 1]} then {times[i]})");
            switch (kind)
            {
                case TimelineKind.Rotate:
                    values[i] = Number(key, "angle", 0f, source);
                    break;
                case TimelineKind.Translate:
                    values[i * 2] = Number(key, "x", 0f, source);
                    values[(i * 2) + 1] = Number(key, "y", 0f, source);
                    break;
                case TimelineKind.Scale:
                    // Scales multiply the setup pose, so a missing axis defaults to 1; the offsets
                    // above default to 0. Both leave that axis as it was.
                    values[i * 2] = Number(key, "x", 1f, source);
                    values[(i * 2) + 1] = Number(key, "y", 1f, source);
                    break;
                case TimelineKind.Color:
                    {
                        var c = ColorOf(key, "color", source);
                        values[i * 4] = c.R;
                        values[(i * 4) + 1] = c.G;
                        values[(i * 4) + 2] = c.B;
                        values[(i * 4) + 3] = c.A;
                        break;
                    }

                case TimelineKind.Attachment:
                    // Every key says what it shows; null hides the slot.
                    if (!key.TryGetProperty("name", out var n) || (n.ValueKind != JsonValueKind.String && n.ValueKind != JsonValueKind.Null))
                        throw Fail(source, $"{what}: each key needs a \"name\" (an attachment, or null to hide)");
                    names![i] = n.ValueKind == JsonValueKind.Null ? null : n.GetString();
                    // Names cannot be blended, so an attachment key is stepped whatever its
                    // "curve" says; the code below never sets this back to false.
                    stepped[i] = true;
                    break;
            }

            var curve = OptionalString(key, "curve") ?? "linear";
            if (curve == "stepped")
                stepped[i] = true;
            else if (curve == "linear")
                eases[i] = Ease.Linear;
            else if (Enum.TryParse<Ease>(curve, ignoreCase: false, out var ease) && ease != Ease.Unset)
                eases[i] = ease;
            else
                throw Fail(source, $"{what}: curve '{curve}' is not \"linear\", \"stepped\" or an ease name such as \"InOutSine\"");
            end = MathF.Max(end, times[i]);
            i++;
        }

        return new Timeline(kind, target, times, values, eases, stepped, names);
    }

    /// <summary>
    /// Deliberately not an iterator: without a yield the kind check runs at the call, before the
    /// caller's loop begins.
    /// </summary>
    private static IEnumerable<JsonProperty> Objects(JsonElement element, string source, string what)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw Fail(source, $"{what} must be an object");
        return element.EnumerateObject();
    }

    /// <summary>
    /// A key without a "time" counts as 0, which suits a first key; on a later key the
    /// increasing-time check then fails.
    /// </summary>
    private static float Time(JsonElement key, string source, string what)
    {
        var time = Number(key, "time", 0f, source);
        if (time < 0f)
            throw Fail(source, $"{what}: times are 0 or more seconds");
        return time;
    }

    /// <summary>
    /// Missing, empty and non-string values all fail with the same message.
    /// </summary>
    private static string RequiredString(JsonElement element, string name, string source, string what)
    {
        var value = OptionalString(element, name);
        if (string.IsNullOrEmpty(value))
            throw Fail(source, $"{what} needs a \"{name}\"");
        return value;
    }

    /// <summary>
    /// Gives null for a value of another type as well as for a missing one, so a "curve" of 5 reads
    /// as no curve. The kind is tested first because TryGetProperty throws on anything but an
    /// object.
    /// </summary>
    private static string? OptionalString(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    /// <summary>
    /// Stricter than OptionalString: only a missing or null value takes the fallback, while one of
    /// the wrong type throws. The fallback itself is not checked, which lets ReadSkins pass NaN.
    /// </summary>
    private static float Number(JsonElement element, string name, float fallback, string source)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        // The kind test must come first, since TryGetSingle throws on a non-number. The finite
        // test catches numbers too large for a float, such as 1e40, which can come back as
        // infinity.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw Fail(source, $"\"{name}\" must be a finite number, not {value.GetRawText()}");
        return number;
    }

    /// <summary>
    /// White is the default because SkeletonGraphic multiplies slot and attachment colours into its
    /// tint. Text that is present but unreadable is an error.
    /// </summary>
    private static Color ColorOf(JsonElement element, string name, string source)
    {
        var text = OptionalString(element, name);
        if (text == null)
            return Color.White;
        if (!Color.TryParseHex(text, out var color))
            throw Fail(source, $"colour '{text}' is not #RRGGBB or #RRGGBBAA");
        return color;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)"; the
    /// compiler then knows the path ends there, and it also works inside switch expressions.
    /// </summary>
    private static FormatException Fail(string source, string message) => new($"{source}: {message}");
}
