namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A named set of attachments by slot and attachment name. A skeleton looks an attachment up in its
/// current skin first, then in the rig's "default" skin, so a skin only lists what it changes.
/// </summary>
public sealed class Skin
{
    public const string DefaultName = "default";

    // [slot][attachment index of that slot]; a null row when the skin gives the slot nothing.
    private readonly AttachmentData?[]?[] _bySlot;

    internal Skin(string name, AttachmentData?[]?[] bySlot)
    {
        this.name = name;
        _bySlot = bySlot;
    }

    public string name { get; }

    /// <summary>This skin's own attachment for the slot, without falling back to the default skin.</summary>
    public AttachmentData? GetAttachment(SlotData slot, string attachmentName)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(attachmentName);
        return Get(slot.index, slot.IndexOfAttachment(attachmentName));
    }

    /// <summary>Every attachment this skin gives, slot by slot (tools list the pictures a rig uses).</summary>
    public IEnumerable<AttachmentData> attachments =>
        _bySlot.Where(row => row is not null).SelectMany(row => row!).OfType<AttachmentData>();

    internal AttachmentData? Get(int slotIndex, int attachmentIndex) =>
        attachmentIndex < 0 || (uint)slotIndex >= (uint)_bySlot.Length ? null : _bySlot[slotIndex]?[attachmentIndex];

    public override string ToString() => name;
}
