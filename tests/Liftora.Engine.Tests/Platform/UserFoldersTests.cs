/*
 * Checks how CacheDirectory and DataDirectory pick a path from an explicit folder, an XDG variable
 * or the home folder, and when the folder is created. The environment and home are passed in, so
 * the machine's own settings do not affect the expected paths.
 */
namespace Liftora.Engine.Tests.Platform;

public sealed class UserFoldersTests
{
    [Theory]
    [InlineData("/d", "/x", "/d/cache", "/d")]
    [InlineData(null, "/x", "/x/Liftora", "/x/Liftora")]
    [InlineData(null, "relative", "/home/u/.cache/Liftora", "/home/u/.local/share/Liftora")]
    [InlineData(null, "", "/home/u/.cache/Liftora", "/home/u/.local/share/Liftora")]
    [InlineData(null, null, "/home/u/.cache/Liftora", "/home/u/.local/share/Liftora")]
    public void Folders_follow_the_override_then_xdg_then_home(string? dataDir, string? xdg, string cache, string data)
    {
        // A relative or empty XDG value counts as unset, so those cases fall back to the home
        // folder just as null does.
        string? Env(string name) => name is "XDG_CACHE_HOME" or "XDG_DATA_HOME" ? xdg : null;

        Assert.Equal(cache, new CacheDirectory(dataDir, Env, "/home/u").ToString());
        Assert.Equal(data, new DataDirectory(dataDir, Env, "/home/u").ToString());
    }

    [Fact]
    public void Folder_is_created_when_asked_for()
    {
        using var root = new TempFolder();
        var cache = new CacheDirectory(root.Path);
        // This must come before the first read of Path, because that read creates the folder.
        Assert.False(Directory.Exists(root.Combine("cache")));

        Assert.Equal(root.Combine("cache"), cache.Path);
        Assert.True(Directory.Exists(cache.Path));
    }
}
