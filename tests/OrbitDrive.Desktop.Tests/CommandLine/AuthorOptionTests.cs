/*
 * Checks how the command line reads --author: the folder is optional, may follow as the next
 * argument or after an equals sign, and comes back as a full path.
 */
namespace OrbitDrive.Desktop.Tests;

public class AuthorOptionTests
{
    private static HostOptions P(params string[] a) => CommandLineParser.Parse(a);

    [Fact]
    public void author_takes_a_folder_when_one_follows_and_none_otherwise()
    {
        var o = P("--author");
        Assert.True(o.Author);
        Assert.Null(o.AuthorDir);

        // The argument after --author is itself an option, so it must not be swallowed as the
        // folder name.
        o = P("--author", "--headless");
        Assert.True(o.Author && o.Headless);
        Assert.Null(o.AuthorDir);

        Assert.Equal(Path.GetFullPath("my-levels"), P("--author", "my-levels", "--mute").AuthorDir);
        Assert.Equal(Path.GetFullPath("x/levels"), P("--author=x/levels").AuthorDir);
        Assert.False(P().Author);
    }

    /// <summary>
    /// An equals sign with nothing after it is refused, although a bare --author is valid.
    /// </summary>
    [Theory]
    [InlineData("--author", "--sample")]
    [InlineData("--benchmark", "--author")]
    [InlineData("--author=")]
    public void author_refuses_what_does_not_go_with_it(params string[] args) =>
        Assert.Throws<CommandLineException>(() => P(args));

    [Fact]
    public void author_refuses_a_file_for_its_folder()
    {
        // The path has to exist as a file, since a name that does not exist yet is accepted as a
        // folder.
        string file = Path.Combine(HostProcess.TempDir(), "not-a-folder.json");
        File.WriteAllText(file, "{}");
        var e = Assert.Throws<CommandLineException>(() => P("--author", file));
        Assert.Contains("is a file, not a folder", e.Message);
    }

    [Fact]
    public void the_usage_tells_of_author() => Assert.Contains("--author [DIR]", CommandLineParser.Usage);
}
