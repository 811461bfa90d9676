using System.Xml;

namespace ProvinceDefense.Toolkit.Runtime;

/// <summary>XML documents for tooling; nothing is written here.</summary>
public static class Xml
{
    public static XmlDocument GetOrCreate(string filePath)
    {
        if (!File.Exists(filePath))
            return Create(filePath);
        var document = new XmlDocument();
        document.Load(filePath);
        return document;
    }

    /// <summary>An empty document for <paramref name="filePath"/>, whose folder is created.</summary>
    public static XmlDocument Create(string filePath)
    {
        var directory = Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(directory))
            throw new DirectoryNotFoundException(filePath);
        Directory.CreateDirectory(directory);
        return new XmlDocument();
    }
}
