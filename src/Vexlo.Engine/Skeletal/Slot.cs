namespace Vexlo.Engine.Skeletal;

/// <summary>A slot of a <see cref="Skeleton"/>: the attachment it shows now (looked up in the skeleton's skin) and its tint.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        this.data = data;
        this.bone = bone;
        this.skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData data { get; }
    public Bone bone { get; }
    public Skeleton skeleton { get; }
    public string name => data.name;

    /// <summary>Tint of the attachment; its alpha multiplies the skeleton's.</summary>
    public Color color { get; set; }

    /// <summary>Index into <see cref="SlotData.attachmentNames"/>; -1 for none.</summary>
    internal int attachmentIndex { get; set; }

    /// <summary>Name of the attachment shown (none: hidden). Setting a name no skin gives this slot throws <see cref="ArgumentException"/>.</summary>
    public string? attachmentName
    {
        get => attachmentIndex < 0 ? null : data.attachmentNames[attachmentIndex];
        set
        {
            if (value is null)
            {
                attachmentIndex = -1;
                return;
            }
            var index = data.IndexOfAttachment(value);
            if (index < 0)
                throw new ArgumentException(
                    $"No skin of {skeleton.data.name} gives slot '{name}' an attachment '{value}' (it has: {string.Join(", ", data.attachmentNames)}).",
                    nameof(value));
            attachmentIndex = index;
        }
    }

    /// <summary>What is drawn: the named attachment from the skeleton's skin, else from the default skin; none when neither has it.</summary>
    public AttachmentData? attachment =>
        attachmentIndex < 0
            ? null
            : skeleton.skin.Get(data.index, attachmentIndex) ?? skeleton.data.defaultSkin.Get(data.index, attachmentIndex);

    public void SetToSetupPose()
    {
        color = data.color;
        attachmentIndex = data.setupAttachmentIndex;
    }

    public override string ToString() => name;
}
