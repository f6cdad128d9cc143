namespace Garden.Game.Inspector;

/// <summary>The inspector's pages, in the order of their tabs.</summary>
public enum InspectorPage { Ads = 0, Analytics = 1, RemoteConfig = 2, Device = 3, Frame = 4 }

/// <summary>One page's logic: what it shows, written into the page's lines, and where its columns start.</summary>
public interface IInspectorPage
{
    string Title { get; }

    /// <summary>Where each column starts, as a share of the page's width.</summary>
    IReadOnlyList<float> ColumnStarts { get; }

    void Fill(InspectorLines lines);

    /// <summary>Where the last written cell of <paramref name="row"/> may reach (0..1): it takes the rest of its row up to there.</summary>
    float RowEnd(int row) => 1f;
}
