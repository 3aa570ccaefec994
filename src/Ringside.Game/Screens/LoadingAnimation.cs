using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>A retained label that shows its text followed by zero to four dots, one more every 0.3 seconds.</summary>
public sealed class LoadingAnimation : Behaviour
{
    public string LoadingText = "";
    public TextLabel? Text;
    public string Dots = "";
    public int NumDots;

    protected override void Start()
    {
        Text = GetComponent<TextLabel>();
        InvokeRepeating(MessageNames.AddDot, 0f, 0.3f);
    }

    /// <summary>One step: the next number of dots, wrapping after four.</summary>
    public void AddDot()
    {
        Dots = "";
        NumDots++;
        if (NumDots >= 5) NumDots = 0;
        Dots = new string('.', NumDots);
        if (Text is not null) Text.Text = LoadingText + Dots;
    }
}
