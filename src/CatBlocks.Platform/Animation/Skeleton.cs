using System.Numerics;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Animation;

/// <summary>A bone's current pose, local to its parent, and its matrix in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Bone space to skeleton space, as of the last <see cref="Skeleton.UpdateWorldTransform"/>.</summary>
    public Matrix3x2 WorldMatrix { get; internal set; }

    public Vector2 WorldPosition => WorldMatrix.Translation;

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal Matrix3x2 LocalMatrix()
    {
        var m = Matrix3x2.CreateScale(ScaleX, ScaleY);
        if (Rotation != 0f)
            m *= Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f));
        m.Translation += new Vector2(X, Y);
        return m;
    }

    public override string ToString() => Data.Name;
}

/// <summary>A slot's current look: its colour and the attachment it shows (none hides it).</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton)
    {
        Data = data;
        Skeleton = skeleton;
    }

    public SlotData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone Bone => Skeleton.Bones[Data.BoneIndex];

    public Color Color { get; set; } = Color.White;

    public Attachment? Attachment { get; private set; }

    /// <summary>Shows the attachment of that name from the skin (or the default skin); null hides the slot.</summary>
    public void SetAttachment(string? name) => Attachment = name == null ? null : Skeleton.GetAttachment(Data.Index, name);

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.Attachment);
    }

    public override string ToString() => Data.Name;
}

/// <summary>
/// One posed instance of a rig: bones, slots and the skin in use. Animations pose it; the
/// skeleton graphic draws it.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var boneData = data.Bones[i];
            _bones[i] = new Bone(boneData, boneData.ParentIndex >= 0 ? _bones[boneData.ParentIndex] : null);
        }

        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
            _slots[i] = new Slot(data.Slots[i], this);
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>In draw order, back to front.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>The skin in use; attachments it lacks come from the default skin.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>A tint over every slot (its alpha fades the whole skeleton).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// Uses the skin called <paramref name="name"/> (null: only the default skin). Slots showing an
    /// attachment switch to the new skin's one of the same name; call
    /// <see cref="SetSlotsToSetupPose"/> to show the setup attachments as well.
    /// </summary>
    public void SetSkin(string? name)
    {
        Skin? skin = null;
        if (name != null)
        {
            skin = Data.FindSkin(name)
                ?? throw new ArgumentException($"Rig '{Data.Name}' has no skin called '{name}'.", nameof(name));
        }

        Skin = skin;
        for (var i = 0; i < _slots.Length; i++)
        {
            var current = _slots[i].Attachment;
            if (current != null)
                _slots[i].SetAttachment(current.Name);
        }
    }

    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    public Bone? FindBone(string name)
    {
        var index = Data.FindBoneIndex(name);
        return index < 0 ? null : _bones[index];
    }

    public Slot? FindSlot(string name)
    {
        var index = Data.FindSlotIndex(name);
        return index < 0 ? null : _slots[index];
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        for (var i = 0; i < _bones.Length; i++)
            _bones[i].SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        for (var i = 0; i < _slots.Length; i++)
            _slots[i].SetToSetupPose();
    }

    /// <summary>Works out every bone's matrix from the local poses, parents first.</summary>
    public void UpdateWorldTransform()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            var local = bone.LocalMatrix();
            bone.WorldMatrix = bone.Parent == null ? local : local * bone.Parent.WorldMatrix;
        }
    }
}
