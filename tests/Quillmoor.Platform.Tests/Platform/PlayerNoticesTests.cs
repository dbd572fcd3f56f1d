using Quillmoor.Platform.Diagnostics;

namespace Quillmoor.Tests.Platform;

/// <summary>What a terminal hears of the notices: each new thing once, even when two sources say the same.</summary>
public class PlayerNoticesTests
{
    [Theory]
    // two files in one folder that stops taking writes fail with the same words
    [InlineData("save a", "the folder is read-only", "save b", "the folder is read-only", 1)]
    [InlineData("save a", "the folder is read-only", "save b", "the disk is full", 2)]
    // a notice that changes its words is said again; one repeated word for word is not
    [InlineData("save a", "the folder is read-only", "save a", "the disk is full", 2)]
    [InlineData("save a", "the folder is read-only", "save a", "the folder is read-only", 1)]
    public void Each_text_is_said_once_while_it_shows(string firstKey, string firstText, string secondKey, string secondText, int said)
    {
        var notices = new PlayerNotices();
        var heard = new List<string>();
        notices.Shown += heard.Add;
        notices.Show(firstKey, firstText);
        notices.Show(secondKey, secondText);
        Assert.Equal(said, heard.Count);
        Assert.Equal(secondText, notices.Current);
    }

    [Fact]
    public void The_same_words_are_said_again_once_the_first_notice_has_gone()
    {
        var notices = new PlayerNotices();
        var heard = new List<string>();
        notices.Shown += heard.Add;
        notices.Show("save a", "the folder is read-only");
        notices.Clear("save a");
        notices.Show("save b", "the folder is read-only");
        Assert.Equal(2, heard.Count);
    }
}
