using ProvinceDefense.Toolkit.Runtime;
using ProvinceDefense.Toolkit.Tests.Support;

namespace ProvinceDefense.Toolkit.Tests.Runtime;

public sealed class DirectoriesDeleteTests : IDisposable
{
    private readonly TempFolder _root = new TempFolder().With("work/out/a.txt", "work/out/sub/b.txt", "work/keep.txt");
    private readonly TempFolder _outside = new TempFolder().With("precious/data.txt");

    public void Dispose()
    {
        _root.Dispose();
        _outside.Dispose();
    }

    private string Work => _root["work"];

    public static TheoryData<string, string> Refused => new()
    {
        { "empty", "" },
        { "blank", "   " },
        { "file-system root", "/" },
        { "home", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) },
        { "above home", Path.GetDirectoryName(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))! },
        { "outside", "{outside}" },
        { "outside by ..", "{work}/out/../../../" },
        { "through a link out", "{work}/link-out/precious" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Delete_RefusesWhatItMustNotTouch_NamingThePath(string why, string template)
    {
        Directory.CreateSymbolicLink(_root["work/link-out"], _outside.Path);
        var path = template.Replace("{outside}", _outside.Path).Replace("{work}", Work);

        var error = Assert.Throws<ArgumentException>(() => Directories.Delete(path, Work));

        Assert.Contains("[" + path + "]", error.Message);
        Assert.True(File.Exists(_outside["precious/data.txt"]), why);
        Assert.True(File.Exists(_root["work/keep.txt"]), why);
    }

    [Fact]
    public void Delete_InsideTheRoot_RemovesTheTree()
    {
        Directories.Delete(Work + "/x/../out", Work);

        Assert.False(Directory.Exists(_root["work/out"]));
        Assert.True(File.Exists(_root["work/keep.txt"]));
        Directories.Delete(_root["work/missing"], Work);
    }

    [Fact]
    public void Delete_RemovesALinkItself_NotWhatItPointsAt()
    {
        Directory.CreateSymbolicLink(_root["work/out/sub/link-out"], _outside.Path);
        Directory.CreateSymbolicLink(_root["work/link-out"], _outside.Path);

        Directories.Delete(_root["work/link-out"], Work);
        Directories.Delete(_root["work/out"], Work);

        Assert.False(Directory.Exists(_root["work/link-out"]));
        Assert.False(Directory.Exists(_root["work/out"]));
        Assert.True(File.Exists(_outside["precious/data.txt"]));
    }

    [Fact]
    public void DeleteIfEmpty_LeavesFoldersWithContent()
    {
        Directory.CreateDirectory(_root["work/empty"]);

        Directories.DeleteIfEmpty(new[] { _root["work/empty"], _root["work/out"] }, Work);

        Assert.False(Directory.Exists(_root["work/empty"]));
        Assert.True(Directory.Exists(_root["work/out"]));
    }
}
