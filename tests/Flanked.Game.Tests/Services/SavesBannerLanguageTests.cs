using Flanked.Engine.Storage;
using Flanked.Game.Services;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Services;

/// <summary>The banner that says progress is not kept speaks the player's language; the system's reason under it may not.</summary>
public sealed class SavesBannerLanguageTests
{
    public static TheoryData<string, string> Languages() => new()
    {
        { "LangRu", "Прогресс в этой сессии не сохранится" },
        { "LangEng", "Progress will not be kept this session" },
        { "LangGermany", "Fortschritt wird in dieser Sitzung nicht gespeichert" },
        { "LangJapan", "このセッションの進行状況は保存されません" },
        { "LangKorean", "이번 세션의 진행 상황은 저장되지 않습니다" },
        { "LangItaly", "I progressi di questa sessione non verranno salvati" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_banner_headline_follows_the_language_picked(string button, string headline)
    {
        var dir = Directory.CreateTempSubdirectory("flanked-banner-").FullName;
        try
        {
            // A folder where the store's file should be: the saves live in memory only.
            Directory.CreateDirectory(Path.Combine(dir, SqliteKeyValueStore.FileName));
            using var game = HeadlessGame.Start(dataDir: dir);
            game.RunFrames(2);
            Assert.NotNull(game.Find("SavesNotKeptBanner"));

            game.Click("LanguageButton");
            game.RunFrames(2);
            game.Click(button);
            game.RunFrames(2);

            Assert.Equal(headline, game.TextOf("SavesNotKeptTitle"));
            Assert.NotEqual("", game.TextOf("SavesNotKeptReason"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
