using ProvinceDefense.Toolkit.Runtime;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class FilesTests : IDisposable
{
    private readonly TempFolder _tree = new TempFolder().With("a/top.txt", "a/b/deep/c/inner.cfg", "a/b/own.txt", "other/x.txt");

    public void Dispose() => _tree.Dispose();

    [Fact]
    public void FileSearch_FindsBelow_AndUpwardsOnlyAsFarAsTold()
    {
        var found = Files.Find(_tree["a"], "*.cfg");
        Assert.True(found.IsSuccess);
        Assert.Equal(Paths.Normalize(_tree["a/b/deep/c/inner.cfg"]), found.Result);
        Assert.Equal(string.Empty, found.Message);

        Assert.True(Files.Find(_tree["a/b"], "top.txt", 1).IsSuccess);
        var missing = Files.Find(_tree["a/b"], "x.txt", 1);
        Assert.False(missing.IsSuccess);
        Assert.Equal($"File [x.txt] not found within at path [{_tree["a/b"]}] with upwards depth of [1]", missing.Message);
        Assert.True(Files.Find(_tree["a/b"], "x.txt", 2).IsSuccess);

        var none = Files.Find(_tree["a"], "*.none");
        Assert.Null(none.Result);
        Assert.Equal($"File [*.none] not found within at path [{_tree["a"]}]", none.Message);
    }

    [Fact]
    public void FolderSearch_GivesTheParentOfTheMatch()
    {
        Assert.Equal(Paths.Normalize(_tree["a/b/deep"]), Directories.Find(_tree["a"], "c").Result);
        Assert.Equal(Paths.Normalize(_tree["a"]), Directories.Find(_tree["a/b/deep"], "b", 2).Result);

        var missing = Directories.Find(_tree["a/b"], "other", 1);
        Assert.False(missing.IsSuccess);
        Assert.Equal($"Directory not found at [{_tree["a/b"]}] and within [1] steps upwards", missing.Message);
        Assert.Equal($"Directory not found at [{_tree["a"]}]", Directories.Find(_tree["a"], "zzz").Message);
    }

    public static TheoryData<Action, Type, string> BadSearches(string folder) => new()
    {
        { () => Files.Find(" ", "*.txt"), typeof(ArgumentException), "Invalid arguments: location -> [ ], pattern -> [*.txt]" },
        { () => Directories.Find(folder, ""), typeof(ArgumentException), $"Invalid arguments: location -> [{folder}], pattern -> []" },
        { () => Files.Find(folder + "/missing", "*"), typeof(DirectoryNotFoundException), $"Directory [{folder}/missing] doesn't exist" },
        { () => Directories.Find(folder + "/missing", "*", 1), typeof(DirectoryNotFoundException), $"Directory [{folder}/missing] doesn't exist" },
        { () => Files.Find(folder, "*", 0), typeof(ArgumentOutOfRangeException), "Search upwards level must be greater than zero (Parameter 'searchUpwardsLevel')" },
        { () => Directories.Find(folder, "*", 0), typeof(ArgumentOutOfRangeException), "Search upwards level must be greater than zero (Parameter 'searchUpwardsLevel')" },
    };

    [Fact]
    public void BadSearchArguments_AreErrorsWithTheirMessages()
    {
        foreach (var row in BadSearches(_tree.Path))
        {
            var (call, type, message) = ((Action)row[0], (Type)row[1], (string)row[2]);
            var error = Assert.Throws(type, call);
            Assert.Equal(message, error.Message);
        }
    }

    [Fact]
    public void IsEmpty_SkipsFilesEndingWithAnyExcludedExtension_AtAnyDepth()
    {
        using var folder = new TempFolder().With("x/a.meta", "x/y/z/b.META", "x/y/c.tmp", "empty/");

        Assert.True(Directories.IsEmpty(folder["x"], ".meta", ".tmp"));
        Assert.False(Directories.IsEmpty(folder["x"], ".meta"));
        Assert.False(Directories.IsEmpty(folder["x"], ".meta", ""));
        Assert.False(Directories.IsEmpty(folder["x"]));
        Assert.True(Directories.IsEmpty(folder["empty"]));
        Assert.False(Directories.IsEmpty(folder["missing"]));
        Assert.False(Directories.IsEmpty(folder["missing"], ".meta"));
    }

    [Fact]
    public void Copy_ReplacesTheTarget_AndRefusesATargetInsideTheSource()
    {
        Directories.Copy(_tree["a"], _tree["copy"]);
        Assert.Equal("a/b/deep/c/inner.cfg", File.ReadAllText(_tree["copy/b/deep/c/inner.cfg"]));

        foreach (var target in new[] { _tree["a/b/inside"], _tree["a"], _tree["a/b/../b/x"] })
        {
            var error = Assert.Throws<ArgumentException>(() => Directories.Copy(_tree["a"], target));
            Assert.Contains("[" + Paths.Normalize(target) + "]", error.Message);
        }
        Assert.False(Directory.Exists(_tree["a/b/inside"]));
        Assert.Throws<DirectoryNotFoundException>(() => Directories.Copy(_tree["nothing"], _tree["copy2"]));
    }

    [Fact]
    public void TextWriting_CreatesFolders_AndRefusesPathsWithoutAFolderOrAName()
    {
        Files.ReplaceAllText(_tree.Path + @"\new\deeper", "file.txt", "text");
        Assert.Equal("text", File.ReadAllText(_tree["new/deeper/file.txt"]));

        Assert.Throws<InvalidOperationException>(() => Files.ReplaceAllText("file.txt", "text"));
        var noName = Assert.Throws<ArgumentException>(() => Files.ReplaceAllText(_tree.Path + "/named/", "text"));
        Assert.StartsWith("File name is null or empty. Path: " + _tree.Path + "/named/", noName.Message);
    }

    [Fact]
    public void Xml_CreatesTheFolder_AndLoadsAnExistingDocument()
    {
        var document = Xml.GetOrCreate(_tree["xml/doc.xml"]);
        Assert.Null(document.DocumentElement);
        Assert.True(Directory.Exists(_tree["xml"]));
        File.WriteAllText(_tree["xml/doc.xml"], "<root a=\"1\"/>");
        Assert.Equal("1", Xml.GetOrCreate(_tree["xml/doc.xml"]).DocumentElement!.GetAttribute("a"));
        Assert.Equal("doc.xml", Assert.Throws<DirectoryNotFoundException>(() => Xml.Create("doc.xml")).Message);
    }
}
