namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A drawing place on a bone, as authored: the attachment shown in the setup pose (none: hidden) and a
/// tint. Slots draw in the order of <see cref="SkeletonData.slots"/>, back to front.
/// </summary>
public sealed class SlotData
{
    private readonly Dictionary<string, int> _attachmentIndex;

    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color, string[] attachmentNames)
    {
        this.index = index;
        this.name = name;
        this.bone = bone;
        this.attachmentName = attachmentName;
        this.color = color;
        this.attachmentNames = attachmentNames;
        _attachmentIndex = new Dictionary<string, int>(attachmentNames.Length, StringComparer.Ordinal);
        for (var i = 0; i < attachmentNames.Length; i++) _attachmentIndex[attachmentNames[i]] = i;
        setupAttachmentIndex = attachmentName is null ? -1 : _attachmentIndex[attachmentName];
    }

    public int index { get; }
    public string name { get; }
    public BoneData bone { get; }

    /// <summary>Attachment shown in the setup pose; none when the slot starts hidden.</summary>
    public string? attachmentName { get; }

    public Color color { get; }

    /// <summary>Every attachment name some skin gives this slot.</summary>
    public IReadOnlyList<string> attachmentNames { get; }

    internal int setupAttachmentIndex { get; }

    /// <summary>Index of <paramref name="attachment"/> in <see cref="attachmentNames"/>; -1 when no skin has it.</summary>
    public int IndexOfAttachment(string attachment) => _attachmentIndex.TryGetValue(attachment, out var i) ? i : -1;

    public override string ToString() => name;
}
