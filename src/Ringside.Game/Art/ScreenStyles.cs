using Ringside.Engine.Gui;
using Ringside.Engine.Math;
using Ringside.Engine.Rendering;

namespace Ringside.Game.Art;

/// <summary>The GUI styles of the menus, the selection and the results, made once per run from the shared
/// pictures. Button styles carry no text: their words are in their pictures.</summary>
public sealed class ScreenStyles
{
    private static readonly Lazy<ScreenStyles> SharedStyles = new(() => new ScreenStyles(MenuTextures.Shared));

    public static ScreenStyles Shared => SharedStyles.Value;

    public static readonly Color Gold = new(1f, 0.78f, 0.23f, 1f);

    public GuiStyle Play { get; }
    public GuiStyle MoreGames { get; }
    public GuiStyle Help { get; }
    public GuiStyle Rate { get; }
    public GuiStyle SoundOn { get; }
    public GuiStyle SoundOff { get; }
    public GuiStyle Back { get; }
    public GuiStyle Fight { get; }
    public GuiStyle ResultsBack { get; }
    public GuiStyle Rematch { get; }
    public GuiStyle YourLeft { get; }
    public GuiStyle YourRight { get; }
    public GuiStyle OpponentLeft { get; }
    public GuiStyle OpponentRight { get; }
    public GuiStyle Easy { get; }

    private readonly Dictionary<Input.InputDevice, GuiStyle[]> cardsByDevice = new();

    /// <summary>The easy, medium and hard cards with the prompt for that device ("CLICK TO FIGHT", "PRESS ENTER TO
    /// FIGHT", "PRESS A TO FIGHT").</summary>
    public GuiStyle[] CardsFor(Input.InputDevice device)
    {
        lock (cardsByDevice)
        {
            if (device == Input.InputDevice.Pointer) return [Easy, Medium, Hard];
            if (cardsByDevice.TryGetValue(device, out var styles)) return styles;
            var cards = MenuTextures.Shared.CardsPrompting(Input.LastDevice.PressWord(device) + " TO FIGHT");
            var name = device.ToString().ToLowerInvariant();
            styles = [Card($"easy_{name}", cards[0].Normal, cards[0].Hover), Card($"medium_{name}", cards[1].Normal, cards[1].Hover), Card($"hard_{name}", cards[2].Normal, cards[2].Hover)];
            cardsByDevice[device] = styles;
            return styles;
        }
    }
    public GuiStyle Medium { get; }
    public GuiStyle Hard { get; }

    /// <summary>The statistics rows of the results screen.</summary>
    public GuiStyle ResultRow { get; }

    /// <summary>The country names under the selection's arrows.</summary>
    public GuiStyle CountryName { get; }

    /// <summary>The big words of the results scene's winner objects.</summary>
    public GuiStyle Headline { get; }

    /// <summary>The loading label.</summary>
    public GuiStyle LoadingText { get; }

    /// <summary>The plain skin's button and box: centred text on grey, for the start screen.</summary>
    public GuiStyle PlainButton { get; }
    public GuiStyle PlainBox { get; }

    private ScreenStyles(MenuTextures art)
    {
        Play = Button("play_btn", art.Play);
        MoreGames = Button("more_btn", art.MoreGames);
        Help = Button("help_btn", art.HelpButton);
        Rate = Button("rate_btn", art.Rate);
        SoundOn = Button("sound_on", art.SoundOn);
        SoundOff = Button("sound_off", art.SoundOff);
        Back = Button("back_btn", art.Back);
        Fight = Button("fight_btn", art.Fight);
        ResultsBack = Button("back_btn", art.MainMenu);
        Rematch = Button("rematch_btn", art.Rematch);
        YourLeft = Button("gloves_your_left", art.YourLeft);
        YourRight = Button("gloves_your_right", art.YourRight);
        OpponentLeft = Button("gloves_AI_left", art.OpponentLeft);
        OpponentRight = Button("gloves_AI_right", art.OpponentRight);
        Easy = Card("easy_", art.EasyCard, art.EasyCardHover);
        Medium = Card("medium_", art.MediumCard, art.MediumCardHover);
        Hard = Card("hard_", art.HardCard, art.HardCardHover);

        ResultRow = Text("text_", 30, TextAnchor.UpperCenter, Color.White);
        CountryName = Text("name_of_country_font", 30, TextAnchor.UpperCenter, Gold);
        Headline = Text("headline", 64, TextAnchor.MiddleCenter, Gold);
        LoadingText = Text("loading_text", 44, TextAnchor.MiddleCenter, Color.White);

        PlainButton = GuiStyle.WithBackground("button", art.PlainButton, art.PlainButtonHover, art.PlainButtonActive);
        PlainButton.FontSize = 34;
        PlainButton.Alignment = TextAnchor.MiddleCenter;
        PlainButton.Bold = true;
        PlainButton.Normal.TextColor = Color.White;
        PlainButton.Hover.TextColor = Gold;
        PlainButton.Active.TextColor = Gold;
        PlainBox = GuiStyle.WithBackground("box", art.PlainBox);
        Notice = GuiStyle.WithBackground("notice", art.PlainBox);
        Notice.FontSize = 28;
        Notice.Alignment = TextAnchor.MiddleCenter;
        Notice.Bold = true;
    }

    /// <summary>A short message on a dark box (the browser could not be opened).</summary>
    public GuiStyle Notice { get; }

    private static GuiStyle Button(string name, MenuTextures.ButtonArt art)
    {
        var style = GuiStyle.WithBackground(name, art.Normal, art.Hover);
        style.Disabled.Background = art.Disabled;
        return style;
    }

    private static GuiStyle Card(string name, Texture normal, Texture hover) => GuiStyle.WithBackground(name, normal, hover);

    private static GuiStyle Text(string name, int size, TextAnchor alignment, Color colour)
    {
        var style = new GuiStyle(name) { FontSize = size, Alignment = alignment, Bold = true };
        style.Normal.TextColor = colour;
        return style;
    }
}
