using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Replay;

/// <summary>
/// "Best shots" from the main menu: the best ride of every level played, mode by mode and level by level, a few rows
/// a page; each row's button shows that ride again. The rides are read from the data folder each time the page opens.
/// </summary>
public sealed class BestShotsPage : Behaviour
{
    /// <summary>One row of the page: the level, the ride's figures and its button.</summary>
    public sealed class Row
    {
        public SceneObject? root;
        public Text? level;
        public Text? figures;
        public Button? watch;
    }

    public Row[] rows = [];
    public Text? emptyText;
    public Text? pageText;
    public Button? previousButton;
    public Button? nextButton;

    private List<LevelRecording> _rides = new();
    private int _page;

    /// <summary>The rides the page lists (best first of each level, in mode and level order).</summary>
    public IReadOnlyList<LevelRecording> Rides => _rides;

    public int PageIndex => _page;

    public int PageCount => Math.Max(1, (_rides.Count + rows.Length - 1) / Math.Max(1, rows.Length));

    protected override void OnEnable()
    {
        _rides = ReplaySession.For(World)?.Library.BestRides() ?? new List<LevelRecording>();
        _page = 0;
        Show();
    }

    public void NextPage() => Turn(+1);

    public void PreviousPage() => Turn(-1);

    /// <summary>Asks the host to show the ride of row <paramref name="row"/> of the page shown.</summary>
    public void Watch(int row)
    {
        int index = _page * rows.Length + row;
        if ((uint)index >= (uint)_rides.Count || _rides[index].BestShot is not { } shot) return;
        SoundManager.Instance?.PlaySound(Content.Audio.EffectIndex.ButtonClick);
        var ride = _rides[index];
        var request = new ReplayRequest(ride, shot);
        Log.Info($"[Replay] Best shot of {ReplayLibrary.ModeName(ride.Mode)} level {ride.Level}: frames {request.FirstFrame}-{shot.EndFrame}.");
        ReplayRequests.Ask(World, request);
    }

    private void Turn(int step)
    {
        SoundManager.Instance?.PlaySound(Content.Audio.EffectIndex.ButtonClick);
        _page = Math.Clamp(_page + step, 0, PageCount - 1);
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _page * rows.Length + i;
            var row = rows[i];
            bool shown = index < _rides.Count;
            row.root?.SetActive(shown);
            if (!shown) continue;
            var ride = _rides[index];
            var shot = ride.BestShot!.Value;
            string mode = ride.Mode == GameMode.TimeAttack ? MenuTexts.Get(LocalizationKeys.Hud.ModeTimeAttack, "Time Attack") : MenuTexts.Get(LocalizationKeys.Hud.ModeClassic, "Classic");
            if (row.level is not null)
                row.level.Text = string.Format(CultureInfo.InvariantCulture, MenuTexts.Get(LocalizationKeys.Hud.LevelLabel, "Level {0}"), ride.Level) + " · " + mode;
            if (row.figures is not null)
                row.figures.Text = string.Format(CultureInfo.InvariantCulture, MenuTexts.Get(LocalizationKeys.Replay.BestShotLine, "{0} points · {1} m"), shot.Points,
                    MathF.Round(shot.Distance).ToString("0", CultureInfo.InvariantCulture));
        }
        emptyText?.SceneObject.SetActive(_rides.Count == 0);
        if (pageText is not null) pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{_page + 1}/{PageCount}");
        pageText?.SceneObject.SetActive(PageCount > 1);
        previousButton?.SceneObject.SetActive(PageCount > 1);
        nextButton?.SceneObject.SetActive(PageCount > 1);
        if (previousButton is not null) previousButton.Interactable = _page > 0;
        if (nextButton is not null) nextButton.Interactable = _page < PageCount - 1;
    }
}
