/*
 * Holds the splash's wording as one table per language, each pairing the same four ids with its
 * texts. SplashScene gives Tables and Languages to its Translation component and puts the ids on
 * the labels, so a label is tied to its wording by id alone.
 */
using ZentrikSplash;

namespace OrbitDrive.Game;

/// <summary>the splash's language tables: the policy window and the health tip, in English, Simplified Chinese and Arabic.</summary>
public static class SplashTexts
{
    /// <summary>
    /// These ids are the keys in each table and on the labels, so use the constants in both places
    /// rather than retyping the strings.
    /// </summary>
    public const string PolicyTitle = "policy_title";
    public const string PolicyBody = "policy_body";
    public const string PolicyAgree = "policy_agree";
    public const string HealthTips = "health_tips";

    /// <summary>the system languages the tables are for, in the order of <see cref="Tables"/>.</summary>
    public static string[] Languages() => [DeviceLanguage.English, DeviceLanguage.ChineseSimplified, DeviceLanguage.Arabic];

    /// <summary>
    /// Builds new tables on each call. A new id needs an entry in all three, and a new language
    /// needs a table here and an entry at the same index in Languages: Arabic, for example, is
    /// index 2 in both.
    /// </summary>
    public static LanguageInfo[] Tables() =>
    [
        new LanguageInfo("English",
            (PolicyTitle, "Your privacy"),
            (PolicyBody, "Orbit Drive keeps a few files on this computer: your progress (stages, coins and vehicles), your settings, "
                + "a local events file of what you do in the game, and the local leaderboard of the players on this machine. "
                + "Nothing leaves this machine: nothing is sent anywhere."),
            (PolicyAgree, "Agree"),
            (HealthTips, "Play in moderation and take breaks.")),
        new LanguageInfo("ChineseSimplified",
            (PolicyTitle, "隐私政策"),
            (PolicyBody, "本游戏只在这台电脑上保存少量文件：你的进度（关卡、金币和车辆）、你的设置、记录你在游戏中操作的本地事件文件，"
                + "以及本机玩家的本地排行榜。任何数据都不会离开这台电脑，也不会发送到任何地方。"),
            (PolicyAgree, "同意"),
            (HealthTips, "抵制不良游戏，拒绝盗版游戏。注意自我保护，谨防受骗上当。适度游戏益脑，沉迷游戏伤身。合理安排时间，享受健康生活。")),
        new LanguageInfo("Arabic",
            (PolicyTitle, "خصوصيتك"),
            (PolicyBody, "تحفظ اللعبة بعض الملفات على هذا الجهاز فقط: تقدمك (المراحل والعملات والمركبات)، وإعداداتك، "
                + "وملف أحداث محلي بما تفعله في اللعبة، ولوحة الصدارة المحلية للاعبين على هذا الجهاز. "
                + "لا شيء يغادر هذا الجهاز، ولا يرسل أي شيء إلى أي مكان."),
            (PolicyAgree, "موافق"),
            (HealthTips, "العب باعتدال وخذ فترات راحة.")),
    ];
}
