using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

/// <summary>A view listener that writes every notification into a journal, with whether the view was visible when it heard it.</summary>
internal sealed class ViewJournal : IViewListener
{
    private readonly Func<string, bool> _isVisible;

    public ViewJournal(Func<string, bool> isVisible)
    {
        _isVisible = isVisible;
    }

    public List<string> Entries { get; } = new();

    public void OnChangeVisibility(string viewId, ViewState state) =>
        Entries.Add($"{viewId} {state}{(_isVisible(viewId) ? "" : " (hidden)")}");
}
