using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Monetization.HouseAds;

/// <summary>The popup with two downloaded more-games pictures, each leading to a store page.</summary>
public sealed class MoreGamesPopUP : Behaviour
{
    /// <summary>Seconds the popup takes to spring open (game time).</summary>
    public const float OpenSeconds = 0.5f;

    protected override void OnEnable()
    {
        var scale = SceneObject.Transform.LocalScale;
        World.Tweens.ScaleFrom(SceneObject, new Vector3(0f, 0f, scale.Z), OpenSeconds).SetEase(Ease.Spring);
    }

    public void OnButtonClick(string BtnName)
    {
        var reader = XMLReader.instance;
        switch (BtnName)
        {
            case "MoreGamesBtn1":
                StoreLinks.Open(World, reader?.MoreGamesImgLink1);
                break;
            case "MoreGamesBtn2":
                StoreLinks.Open(World, reader?.MoreGamesImgLink2);
                break;
            case "CloseBtn":
                CloseMoreGamesPopup();
                break;
        }
    }

    public void CloseMoreGamesPopup() => SceneObject.SetActive(false);
}
