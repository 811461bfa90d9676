namespace ProvinceDefense.Platform.Store;

/// <summary>What the application store knows of this build.</summary>
public static class StoreListing
{
    /// <summary>The application's package identifier, the key of its store page.</summary>
    public const string PackageIdentifier = "com.provincedefense.game";
}
