using CrestColours.Languages;
using CrestColours.Platform.Storage;

namespace CrestColours.StorageNotices;

/// <summary>
/// The player's words for what could not be saved and why. Save jobs are labelled, and the storage
/// layer gives its reasons, in English for the log; the notices show both in the language in use,
/// the labels by their kind and the reasons by <see cref="StorageReason.KindOf"/>. The runtime's own
/// words, which have no kind, are shown as they come.
/// </summary>
public static class SaveWords
{
    const string PictureLabel = "picture ", ModelLabel = "voxel model ", ThumbnailLabel = "thumbnail ";

    public static string PictureJob(string id) => PictureLabel + id;
    public static string ModelJob(string id) => ModelLabel + id;
    public static string ThumbnailJob(string id) => ThumbnailLabel + id;

    /// <summary>What a save job with this label keeps, as the player reads it.</summary>
    public static string What(string label)
    {
        if (label == SaveQueue.PreferencesLabel) return Texts.Save_Preferences;
        foreach (var (prefix, text) in new[] { (PictureLabel, Texts.Save_Picture), (ModelLabel, Texts.Save_Model), (ThumbnailLabel, Texts.Save_Thumbnail) })
            if (label.StartsWith(prefix, StringComparison.Ordinal)) return Language.Format(text, label[prefix.Length..]);
        return label;
    }

    /// <summary>A reason the storage layer gave, as the player reads it.</summary>
    public static string Reason(string reason) => StorageReason.KindOf(reason) switch
    {
        StorageReasonKind.DiskFull => Texts.Reason_DiskFull,
        StorageReasonKind.FolderReadOnly => Texts.Reason_FolderReadOnly,
        StorageReasonKind.FolderCannotBeOpened => Texts.Reason_FolderCannotBeOpened,
        StorageReasonKind.DiskNotWritten => Texts.Reason_DiskNotWritten,
        StorageReasonKind.FolderNotOurs => Texts.Reason_FolderNotOurs,
        StorageReasonKind.FolderCannotBeMade => Texts.Reason_FolderCannotBeMade,
        StorageReasonKind.FileInItsPlace => Texts.Reason_FileInItsPlace,
        StorageReasonKind.PathHasFile => Language.Format(Texts.Reason_PathHasFile, StorageReason.Subject(reason)),
        StorageReasonKind.PermissionDenied => Texts.Reason_PermissionDenied,
        StorageReasonKind.ReadOnlyFileSystem => Texts.Reason_ReadOnlyFileSystem,
        StorageReasonKind.NotAUsablePath => Texts.Reason_NotAUsablePath,
        StorageReasonKind.CannotBeWritten => Texts.Reason_CannotBeWritten,
        StorageReasonKind.StoreClosed => Texts.Reason_StoreClosed,
        StorageReasonKind.StoreUnreadable => Texts.Reason_StoreUnreadable,
        // the runtime's sentence ends in a full stop, and so does the notice
        _ => reason.TrimEnd('.'),
    };

    /// <summary>"Couldn't save picture 0-1: the disk is full. It is kept for now and tried again."</summary>
    public static string Failed(string label, string reason) => Language.Format(Texts.Save_Failed, What(label), Reason(reason));

    /// <summary>"Progress can't be saved: folder: reason".</summary>
    public static string CannotSave(string folder, string reason) => Language.Format(Texts.Storage_CannotSave, folder, Reason(reason));
}
