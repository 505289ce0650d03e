/*
 * Supplies the text tests with one set of sentences in two shapes: a list to loop over or index,
 * and xUnit theory data built from that list. A language added to the list therefore reaches both.
 */
namespace Vexlo.Engine.MonoGame.Tests.Text;

/// <summary>One greeting in each of the game's fifteen languages, with the game's name and a number inside.</summary>
public static class SampleSentences
{
    /// <summary>
    /// The threading test pairs results with sentences by index. The Arabic entry also mixes
    /// directions, with a Latin name and digits inside right-to-left text.
    /// </summary>
    public static readonly IReadOnlyList<(string language, string text)> all =
    [
        ("en", "Welcome to Grumbo! You have 200 coins."),
        ("ar", "مرحبا بك في Grumbo! لديك 200 عملة."),
        ("zh", "欢迎来到 Grumbo！你有 200 枚金币。"),
        ("fr", "Bienvenue dans Grumbo ! Vous avez 200 pièces."),
        ("pt", "Bem-vindo ao Grumbo! Você tem 200 moedas."),
        ("ru", "Добро пожаловать в Grumbo! У вас 200 монет."),
        ("es", "¡Bienvenido a Grumbo! Tienes 200 monedas."),
        ("de", "Willkommen bei Grumbo! Du hast 200 Münzen."),
        ("tr", "Grumbo'ya hoş geldin! 200 altının var."),
        ("ko", "Grumbo에 오신 것을 환영합니다! 코인 200개가 있습니다."),
        ("ja", "Grumboへようこそ！コインを200枚持っています。"),
        ("id", "Selamat datang di Grumbo! Kamu punya 200 koin."),
        ("th", "ยินดีต้อนรับสู่ Grumbo! คุณมี 200 เหรียญ"),
        ("hi", "Grumbo में आपका स्वागत है! आपके पास 200 सिक्के हैं।"),
        ("ms", "Selamat datang ke Grumbo! Anda mempunyai 200 syiling."),
    ];

    public static TheoryData<string, string> Table()
    {
        var data = new TheoryData<string, string>();
        foreach (var (language, text) in all) data.Add(language, text);
        return data;
    }
}
