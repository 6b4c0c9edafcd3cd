/*
 * Defers a sprite's visibility change: construction only stores the choice, and Execute turns it
 * into a Show or Hide call.
 */
namespace CargoRun.animation;

public sealed class SetVisibleAnimation2D : ICommand
{
    public Animation2D Source;
    public bool IsVisible;

    public SetVisibleAnimation2D(Animation2D src, bool show)
    {
        Source = src;
        IsVisible = show;
    }

    public void Execute()
    {
        if (IsVisible)
        {
            Source.Show();
        }
        else
        {
            Source.Hide();
        }
    }
}
