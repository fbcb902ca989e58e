using System.Collections;
using System.Xml;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Engine.Web;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// A house banner: a button that stays hidden until the feed has entries of its kind (icon or
/// rectangle), then shows the picture of one entry picked at random and opens that game's store page
/// when tapped. It picks once per screen set-up and hides for good after a tap.
/// </summary>
/// <remarks>
/// The scene sets <see cref="bannerAdType"/> and <see cref="MyAdBtn"/>, a button whose target graphic
/// (or own object) carries an <see cref="Image"/>. The banner component sits on an object above the
/// button (its holder), because the button's own object is hidden while the banner waits; a tap hides
/// both.
/// </remarks>
public sealed class CPBannerAd : Component
{
    public enum BannerAdType
    {
        Icon = 0,
        Rect = 1,
    }

    public BannerAdType bannerAdType;
    public Button? MyAdBtn;

    private GameObject? AdBtnObj;
    private Image? AdImage;
    private string? AdStoreLink;
    private WebRequest? pictureRequest; // the picture download in flight, released if the banner goes first

    protected override void Start()
    {
        var image = MyAdBtn is null ? null : MyAdBtn.TargetGraphic as Image ?? MyAdBtn.GetComponent<Image>();
        // Without a button and its image there is nothing to show an ad on: the button stays as the scene made it.
        if (MyAdBtn is null || image is null) return;
        AdImage = image;
        AdBtnObj = MyAdBtn.GameObject;
        AdBtnObj.SetActive(false);
        if (bannerAdType is BannerAdType.Rect or BannerAdType.Icon) StartCoroutine(CheckForBannerAdCo(bannerAdType == BannerAdType.Rect));
    }

    private IEnumerator CheckForBannerAdCo(bool rect)
    {
        var manager = CPManager.Of(Runtime);
        Func<bool> ready = rect ? manager.BannerRectAdNodeStatus : manager.BannerIconAdNodeStatus;
        yield return new WaitUntil(ready);
        PickFrom(rect ? manager.GetBannerRectAdsList() : manager.GetBannerIconAdsList());
    }

    private void PickFrom(XmlNodeList? list)
    {
        if (list is null || list.Count == 0) return;
        SetupAd(list[Runtime.Random.Range(0, list.Count)]!);
    }

    private void SetupAd(XmlNode ThisBannerCurrentAdNode)
    {
        AdStoreLink = CPManager.StoreLinkOf(ThisBannerCurrentAdNode);
        ReleasePictureRequest();
        StartCoroutine(DownloadBannerAdImageCo(CPManager.ImageLinkOf(ThisBannerCurrentAdNode)));
    }

    private IEnumerator DownloadBannerAdImageCo(string adimagelink)
    {
        var what = bannerAdType == BannerAdType.Rect ? "rectangle banner picture" : "icon banner picture";
        var request = CPWeb.GetPicture(Runtime, adimagelink, what, CPManager.Of(Runtime).Feed);
        if (request is null) yield break;
        pictureRequest = request;
        yield return new WaitUntil(() => request.IsDone);
        pictureRequest = null;
        var decoding = CPWeb.DecodeInBackground(Runtime, request, what);
        if (decoding is null) yield break;
        if (!decoding.IsCompleted) yield return new WaitUntil(() => decoding.IsCompleted);
        var texture = CPWeb.TextureOf(Runtime, decoding, what);
        if (texture is null) yield break;
        AdImage!.Sprite = new Sprite(texture);
        MyAdBtn!.OnClick.AddListener(OnAdClick);
        AdBtnObj!.SetActive(true);
    }

    private void OnAdClick()
    {
        CPWeb.OpenStoreLink(Runtime, AdStoreLink);
        AdBtnObj?.SetActive(false);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy() => ReleasePictureRequest();

    // A stopped download routine never reaches its own release, so the request is cancelled here.
    private void ReleasePictureRequest()
    {
        pictureRequest?.Dispose();
        pictureRequest = null;
    }
}
