using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Names;

namespace Ringside.Game.Screens;

/// <summary>A retained label that shows its text followed by zero to four dots, one more every 0.3 seconds.</summary>
public sealed class loadingAnimation : Behaviour
{
    public string Loading_text = "";
    public TextLabel? text_;
    public string dots_ = "";
    public int num_dots;

    protected override void Start()
    {
        text_ = GetComponent<TextLabel>();
        InvokeRepeating(MessageNames.AddDot, 0f, 0.3f);
    }

    /// <summary>One step: the next number of dots, wrapping after four.</summary>
    public void AddDot()
    {
        dots_ = "";
        num_dots++;
        if (num_dots >= 5) num_dots = 0;
        dots_ = new string('.', num_dots);
        if (text_ is not null) text_.Text = Loading_text + dots_;
    }
}
