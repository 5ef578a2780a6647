using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Animation;

/// <summary>A bone's place in the rig and its setup pose, relative to its parent.</summary>
public sealed record BoneData(string Name, int Index, int ParentIndex, float X, float Y, float Rotation, float ScaleX, float ScaleY);

/// <summary>A slot: where on which bone an attachment is drawn, in draw order, with its setup look.</summary>
public sealed record SlotData(string Name, int Index, int BoneIndex, string? Attachment, Color Color, BlendMode Blend);

/// <summary>
/// A picture on a slot: an SVG (its path under the art folder, without extension) drawn as a
/// rectangle of <see cref="Width"/> by <see cref="Height"/> centred at an offset from the bone.
/// </summary>
public sealed record Attachment(string Name, string Svg, float X, float Y, float Rotation, float Width, float Height, Color Color);

/// <summary>A set of attachments by slot and name; a skin swap changes what the slots show.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> _attachments = new();

    internal Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    public Attachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var attachment) ? attachment : null;

    internal void Add(int slotIndex, Attachment attachment) => _attachments[(slotIndex, attachment.Name)] = attachment;
}

/// <summary>
/// A rig read from its JSON file: bones, slots, skins and named animations. Shared by every
/// skeleton made from it and never changed after loading.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    private static readonly Dictionary<string, SkeletonData> _cache = new();
    private readonly Dictionary<string, RigAnimation> _animations;
    private readonly Dictionary<string, Skin> _skins;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Dictionary<string, Skin> skins,
        Dictionary<string, RigAnimation> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        _skins = skins;
        _animations = animations;
    }

    public string Name { get; }

    /// <summary>Parents always come before their children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>In draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyCollection<Skin> Skins => _skins.Values;

    public IReadOnlyCollection<RigAnimation> Animations => _animations.Values;

    public Skin? DefaultSkin => FindSkin(DefaultSkinName);

    public Skin? FindSkin(string name) => _skins.TryGetValue(name, out var skin) ? skin : null;

    public RigAnimation? FindAnimation(string name) => _animations.TryGetValue(name, out var animation) ? animation : null;

    public int FindBoneIndex(string name)
    {
        for (var i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Name == name)
                return i;
        }

        return -1;
    }

    public int FindSlotIndex(string name)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Name == name)
                return i;
        }

        return -1;
    }

    /// <summary>Reads a rig from JSON text; <paramref name="source"/> names it in errors.</summary>
    public static SkeletonData FromJson(string json, string source) => SkeletonJson.Read(json, source);

    /// <summary>
    /// The rig at a resource path (for example "Art/Rigs/cat"), read once and kept; null, with a
    /// log line, when the file is missing or broken.
    /// </summary>
    public static SkeletonData? Load(string resourcePath)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(resourcePath, out var cached))
                return cached;
        }

        var text = Resources.LoadText(resourcePath);
        if (text == null)
            return null;
        try
        {
            var data = FromJson(text, resourcePath);
            lock (_cache)
                _cache[resourcePath] = data;
            return data;
        }
        catch (FormatException e)
        {
            Log.Error("Animation", $"Rig '{resourcePath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Forgets the loaded rigs (tests, art reloads).</summary>
    public static void ClearCache()
    {
        lock (_cache)
            _cache.Clear();
    }
}
