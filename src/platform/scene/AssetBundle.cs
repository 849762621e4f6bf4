namespace Glenhaul.Platform;

/// <summary>
/// An unpacked asset bundle (<see cref="BundleArchive"/>) mounted on the content store: while it is loaded its
/// templates, texts and assets load by resource path like the content folder's own.
/// </summary>
public sealed class AssetBundle
{
    private readonly ContentStore content;
    private readonly ContentMount mount;

    private AssetBundle(ContentStore content, BundleManifest manifest, ContentMount mount)
    {
        this.content = content;
        this.mount = mount;
        Manifest = manifest;
    }

    /// <summary>Reads the folder's manifest and mounts it; throws <see cref="BundleArchiveException"/> when the manifest is missing or damaged.</summary>
    public static AssetBundle Open(ContentStore content, string folder)
    {
        var manifest = BundleArchive.ReadManifest(folder);
        return new AssetBundle(content, manifest, content.Mount("bundle " + manifest.Name, folder));
    }

    public BundleManifest Manifest { get; }
    public string Name => Manifest.Name;
    public string Folder => mount.Folder;
    public bool IsLoaded => mount.IsMounted;

    /// <summary>Unmounts the bundle; with <paramref name="allObjects"/> what was already loaded from it is forgotten too.</summary>
    public void Unload(bool allObjects) => content.Unmount(mount, allObjects);

    public override string ToString() => $"{Name} v{Manifest.Version}";
}
