using System.Collections;
using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// A loading bar that fills at a fixed speed and then loads one fixed scene (<see cref="loadSceneName"/>), with a
/// "Loading..." line whose dots cycle and a percentage. With the default speed it takes about four seconds.
/// </summary>
public sealed class Loading : Behaviour
{
    /// <summary>The single instance, set when the component wakes.</summary>
    public static Loading? instance;

    public Image? loadingbar;
    public Text? loadingText;
    public Text? loadingPercentage;

    /// <summary>Set once the scene load has been asked for; every dots routine stops at it.</summary>
    public bool loaded;

    /// <summary>The scene loaded when the bar is full (authored per scene).</summary>
    public string loadSceneName = "MainMenu";

    /// <summary>Fill per second (game time).</summary>
    public float loadingSpeed = 0.25f;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (loadingbar is not null) loadingbar.FillAmount = 0f;
        StartRoutine(LoadingDots(0.2f));
        if (AdManager.Instance is { } ads && ads) ads.RunActions(AdManager.myPage.menu, ProgressManager.CurrentMode.ToString(), 1);
    }

    protected override void Update()
    {
        if (loaded || loadingbar is null) return;
        loadingbar.FillAmount += loadingSpeed * World.Time.DeltaTime;
        if (loadingbar.FillAmount >= 0.99f)
        {
            loadingbar.FillAmount = 1f;
            loadingPercentage?.SetText("100%");
            OpenIngameScene();
            loaded = true;
            return;
        }
        if (loadingPercentage is not null)
        {
            Span<char> buffer = stackalloc char[8];
            ((int)(loadingbar.FillAmount * 100f)).TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
            buffer[n++] = '%';
            loadingPercentage.SetText(buffer[..n]);
        }
    }

    /// <summary>
    /// One dots cycle after <paramref name="_delay"/> seconds; each cycle also begins one more routine of its own, so
    /// the copies multiply until the scene load is asked for, when every copy stops.
    /// </summary>
    public IEnumerator LoadingDots(float _delay)
    {
        while (!loaded)
        {
            yield return new WaitSeconds(_delay);
            loadingText?.SetText("Loading.");
            yield return new WaitSeconds(0.2f);
            loadingText?.SetText("Loading..");
            yield return new WaitSeconds(0.2f);
            loadingText?.SetText("Loading...");
            yield return new WaitSeconds(0.2f);
            if (loaded) yield break;
            StartRoutine(LoadingDots(1f));
        }
    }

    public void OpenIngameScene() => World.Scenes.Load(loadSceneName);
}
