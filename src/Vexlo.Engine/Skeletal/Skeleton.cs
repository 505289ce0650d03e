using System.Numerics;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// One posable instance of a rig: bones, slots in draw order, the current skin, a tint and flips.
/// Each frame: pose the bones (an <see cref="AnimationState"/> applies its tracks), then
/// <see cref="UpdateWorldTransform"/>, then draw the parts (<see cref="CollectParts"/>).
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        boneArray = new Bone[data.bones.Count];
        for (var i = 0; i < boneArray.Length; i++)
        {
            var b = data.bones[i];
            boneArray[i] = new Bone(b, b.parent is null ? null : boneArray[b.parent.index]);
        }
        skin = data.defaultSkin;
        slotArray = new Slot[data.slots.Count];
        for (var i = 0; i < slotArray.Length; i++) slotArray[i] = new Slot(data.slots[i], boneArray[data.slots[i].bone.index], this);
        UpdateWorldTransform();
    }

    public SkeletonData data { get; }

    /// <summary>Parents before children; the first is the root.</summary>
    public IReadOnlyList<Bone> bones => boneArray;

    /// <summary>Draw order, back to front.</summary>
    public IReadOnlyList<Slot> slots => slotArray;

    public Bone rootBone => boneArray[0];

    public Skin skin { get; private set; }

    /// <summary>Tint of the whole skeleton; its alpha fades every slot.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Mirror the rig left-right about its root.</summary>
    public bool flipX { get; set; }

    /// <summary>Mirror the rig upside down about its root.</summary>
    public bool flipY { get; set; }

    internal Bone[] boneArray { get; }
    internal Slot[] slotArray { get; }

    public Bone? FindBone(string name) => data.FindBone(name) is { } b ? boneArray[b.index] : null;

    public Slot? FindSlot(string name) => data.FindSlot(name) is { } s ? slotArray[s.index] : null;

    /// <summary>Shows the attachments of skin <paramref name="skinName"/> (falling back to the default skin for what it does not list).</summary>
    /// <exception cref="ArgumentException">The rig has no such skin.</exception>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        skin = data.FindSkin(skinName) ?? throw new ArgumentException(
            $"{data.name} has no skin '{skinName}' (it has: {string.Join(", ", data.skins)}).", nameof(skinName));
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in boneArray) b.SetToSetupPose();
    }

    /// <summary>Puts back every slot's setup attachment and colour.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in slotArray) s.SetToSetupPose();
    }

    /// <summary>Places every bone in skeleton space from the local poses.</summary>
    public void UpdateWorldTransform()
    {
        var root = Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f);
        foreach (var b in boneArray) b.UpdateWorldTransform(b.parent is null ? root : b.parent.worldMatrix);
    }

    /// <summary>
    /// Appends the visible slots to <paramref name="into"/> in draw order, placed by
    /// <paramref name="skeletonToTarget"/>: identity for skeleton space, the object's matrix for the
    /// scene, or for a canvas a matrix that scales units to canvas pixels (100 per unit at the art's
    /// own size) and moves the rig's origin to where the element draws it. Reuse the list: nothing
    /// is allocated once it is large enough.
    /// </summary>
    public void CollectParts(Matrix3x2 skeletonToTarget, List<SkeletonPart> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        foreach (var slot in slotArray)
            if (TryGetPart(slot, skeletonToTarget, out var part)) into.Add(part);
    }

    /// <summary>The slot as a part in the target space; false when it shows nothing (no attachment, fully transparent, or squashed flat).</summary>
    public bool TryGetPart(Slot slot, in Matrix3x2 skeletonToTarget, out SkeletonPart part)
    {
        part = default;
        var attachment = slot.attachment;
        var tint = color * slot.color;
        if (attachment is null || tint.a <= 0f) return false;
        var m = attachment.toBone * slot.bone.worldMatrix * skeletonToTarget;
        var scaleX = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scaleX <= 0f) return false;
        var scaleY = (m.M11 * m.M22 - m.M12 * m.M21) / scaleX;
        part = new SkeletonPart(attachment.sprite, Vector2.Transform(attachment.centre, m),
            MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI), new Vector2(scaleX, scaleY),
            new Vector2(attachment.width, attachment.height), new Vector2(0.5f, 0.5f), tint, slot);
        return true;
    }
}
