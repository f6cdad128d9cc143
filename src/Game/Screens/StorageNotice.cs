namespace Garden.Game.Screens;

/// <summary>
/// Tells the player in the window what the disk does to their progress, from the host's <see cref="StorageStatus"/>:
/// that progress cannot be saved and why (shown for as long as that lasts), that it is saved again (for a few
/// seconds), and that part of it could not be read and where the original file is kept (for a while). There is one
/// per host, kept across scenes, so each of these is said once rather than again by every scene.
/// </summary>
public class StorageNotice : Behaviour
{
    public const float SavedAgainSeconds = 6f;
    public const float ReadProblemSeconds = 20f;

    /// <summary>The backing, shown while there is something to say.</summary>
    public GameObject? panel;
    public Text? label;

    private int seenVersion = -1;
    private int readProblemsTold;
    private bool folderLostTold;
    private bool savingFailed;
    private string saveLine = "";
    private string readLines = "";
    private double savedAgainUntil, readUntil;
    private bool savedAgainShown, readShown;

    /// <summary>What the notice says now; empty when it is hidden.</summary>
    public string Shown => label != null && panel != null && panel.activeSelf ? label.text : "";

    protected override void Start() => Refresh();

    protected override void Update()
    {
        var status = GameHost.Current.Storage;
        double now = Time.realtimeSinceStartupAsDouble;
        if (status.Version != seenVersion)
        {
            seenVersion = status.Version;
            Take(status, now);
            Refresh();
        }
        else if ((savedAgainShown && now >= savedAgainUntil) || (readShown && now >= readUntil)) Refresh();
    }

    private void Take(StorageStatus status, double now)
    {
        if (status.SavingFails && !savingFailed) saveLine = $"Progress cannot be saved: {status.SaveProblem}. The game keeps trying.";
        if (!status.SavingFails && savingFailed) savedAgainUntil = now + SavedAgainSeconds;
        savingFailed = status.SavingFails;

        var problems = status.ReadProblems;
        bool folderNews = status.FolderLost != null && !folderLostTold;
        if (problems.Count > readProblemsTold || folderNews)
        {
            var lines = new List<string>();
            if (folderNews) lines.Add("The game's data folder was deleted while it ran; it was made again and your progress is saved in it.");
            folderLostTold |= folderNews;
            for (int i = readProblemsTold; i < problems.Count; i++) lines.Add(ReadLine(problems[i]));
            readProblemsTold = problems.Count;
            readLines = string.Join("\n", lines);
            readUntil = now + ReadProblemSeconds;
        }
    }

    private static string ReadLine(ReadProblem p)
    {
        string file = System.IO.Path.GetFileName(p.File);
        return p.Whole
            ? $"Your progress in {file} could not be read; the game starts without it. The file is kept as {p.KeptAs}"
            : $"Part of your progress in {file} could not be read; the rest is kept. The file as it was is kept as {p.KeptAs}";
    }

    private void Refresh()
    {
        double now = Time.realtimeSinceStartupAsDouble;
        savedAgainShown = !savingFailed && now < savedAgainUntil;
        readShown = readLines.Length > 0 && now < readUntil;
        string text = savingFailed ? saveLine : savedAgainShown ? "Progress is saved again." : "";
        if (readShown) text = text.Length > 0 ? text + "\n" + readLines : readLines;
        if (label != null) label.text = text;
        panel?.SetActive(text.Length > 0);
    }
}
