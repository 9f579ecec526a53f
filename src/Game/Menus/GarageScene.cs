using System.Globalization;
using Lifeline.Game.Ads;
using Lifeline.Game.Core;
using Lifeline.Game.Hud;
using Lifeline.Platform.Animation;
using Lifeline.Platform.Audio;
using Lifeline.Platform.Rendering;
using Lifeline.Platform.UI;

namespace Lifeline.Game.Menus;

/// <summary>
/// The garage: the vehicle on show, buying vehicles in index order with stars, and the camera gliding
/// between the six display stations "p0".."p5".
/// </summary>
public sealed class GarageScene : Component
{
    public const int StationCount = MyGameSaver.VehicleCount;
    const float CameraTime = 0.75f;

    public Button? btnPlay;
    public Button? btnBuy;
    public Button? btnL;
    public Button? btnR;
    public Button? btnB;
    public Button? btnAds;
    public Node? lockCarGo;
    public Text? carPrice;
    public Text? playerMoneyLabel;
    public Slider? uPB1;
    public Slider? uPB2;
    public Slider? uPB3;
    public AudioClip? buySound;
    public int cCar;
    public Node? cameraNode;
    public List<Node> cameraPos = new();
    public Node? cameraStartPos;

    /// <summary>Name of the shown vehicle; not part of the buy logic.</summary>
    public Text? carName;

    /// <summary>Under the lock: how the shown vehicle is unlocked.</summary>
    public Text? lockText;

    int nameLanguage = -1;

    protected override void OnEnable()
    {
        cameraNode = Camera.Main?.Node;
        cameraPos.Clear();
        for (int i = 0; i < StationCount; i++)
        {
            var station = Engine.Find("p" + i.ToString(CultureInfo.InvariantCulture));
            if (station != null) cameraPos.Add(station);
            else Log.Warn($"Garage: camera station p{i} is missing from the scene");
        }
        cameraStartPos ??= new Node(Engine, "cameraStartPos");
        cCar = Math.Clamp(MyGameSaver.PlayerCCar, 0, StationCount - 1);
    }

    protected override void OnStart()
    {
        SetStars();
        BtnInit();
        CheckCar();
    }

    // The settings may switch the language while the garage waits behind the main menu.
    protected override void OnFrame()
    {
        if (carName != null && nameLanguage != GameLocalization.cgl) CheckCar();
    }

    void BtnInit()
    {
        btnPlay?.OnClick.AddListener(BtnPlay);
        btnBuy?.OnClick.AddListener(BtnBuy);
        btnL?.OnClick.AddListener(() => { ClickSound.Click(); BtnLR(-1); });
        btnR?.OnClick.AddListener(() => { ClickSound.Click(); BtnLR(+1); });
        btnAds?.OnClick.AddListener(BtnAds);
    }

    public void SetStars()
    {
        if (playerMoneyLabel != null) playerMoneyLabel.Content = MyGameSaver.PlayerMoney.ToString(CultureInfo.InvariantCulture);
    }

    GarageSceneSettings? Settings => GarageSceneSettings.garageSceneSettings;

    public void CheckCar()
    {
        SetBar();
        if (carName != null)
        {
            carName.Content = GameLocalization.GetCL(TextId.VehicleNames[cCar]);
            nameLanguage = GameLocalization.cgl;
        }
        int? price = Settings?.PriceOf(cCar);
        if (MyGameSaver.GetPlayerCars(cCar))
        {
            btnPlay?.Node.SetActive(true);
            btnBuy?.Node.SetActive(false);
            lockCarGo?.SetActive(false);
        }
        else if ((cCar == 0 || MyGameSaver.GetPlayerCars(cCar - 1)) && price is { } p)
        {
            lockCarGo?.SetActive(false);
            btnBuy?.Node.SetActive(true);
            btnPlay?.Node.SetActive(false);
            if (btnBuy != null) btnBuy.Enabled = MyGameSaver.PlayerMoney >= p;
            if (carPrice != null) carPrice.Content = p.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // Without a price in the table a vehicle cannot be bought: it stays locked.
            lockCarGo?.SetActive(true);
            if (lockText != null)
                lockText.Content = cCar > 0 && !MyGameSaver.GetPlayerCars(cCar - 1)
                    ? string.Format(CultureInfo.InvariantCulture, GameLocalization.GetCL(TextId.GarageUnlockHint), GameLocalization.GetCL(TextId.VehicleNames[cCar - 1]))
                    : GameLocalization.GetCL(TextId.GarageLocked);
            btnBuy?.Node.SetActive(false);
            btnPlay?.Node.SetActive(false);
        }
    }

    public void SetBar()
    {
        var r = Settings?.BarsOf(cCar) ?? new CarUpgrBar();
        if (uPB1 != null) uPB1.Value = r.uPB1 + 0.1f * MyGameSaver.GetCU(cCar, 2);
        if (uPB2 != null) uPB2.Value = r.uPB2;
        if (uPB3 != null) uPB3.Value = r.uPB3 + 0.1f * MyGameSaver.GetCU(cCar, 3);
    }

    public void BtnLR(int step)
    {
        cCar += step;
        int count = cameraPos.Count > 0 ? cameraPos.Count : StationCount;
        if (cCar >= count) cCar = 0;
        if (cCar < 0) cCar = count - 1;
        MoveGarageCamera();
        CheckCar();
    }

    public void MoveGarageCamera()
    {
        if (cameraNode == null || cCar >= cameraPos.Count) return;
        GlideCamera(cameraPos[cCar], null);
    }

    public void SetGarageCamera(bool enter)
    {
        if (cameraNode == null) return;
        var idle = cameraNode.GetComponent<MenuCameraIdle>();
        if (enter)
        {
            if (idle != null) idle.Enabled = false;
            cameraStartPos?.Transform.SetPositionAndRotation(cameraNode.Transform.Position, cameraNode.Transform.Rotation);
            if (cCar < cameraPos.Count) GlideCamera(cameraPos[cCar], null);
        }
        else if (cameraStartPos != null)
        {
            // Back on the main panel the display shows the chosen vehicle, which a purchase may have changed.
            if (idle != null)
            {
                idle.Frame(MyGameSaver.PlayerCCar);
                var (pos, rotation) = idle.ViewOf(MyGameSaver.PlayerCCar);
                cameraStartPos.Transform.SetPositionAndRotation(pos, rotation);
            }
            GlideCamera(cameraStartPos, () => { if (idle != null && !idle.IsDestroyed) idle.Enabled = true; });
        }
    }

    void GlideCamera(Node target, Action? onRotated)
    {
        var cam = cameraNode!;
        Tween.Cancel(cam);
        Tween.Move(cam, target.Transform.Position, CameraTime).SetEase(Ease.InOutSine);
        // Engine rotations take the short way round, so the camera never spins.
        Tween.Rotate(cam, target.Transform.EulerAngles, CameraTime).SetEase(Ease.InOutSine).SetOnComplete(onRotated);
    }

    void BtnPlay()
    {
        ClickSound.Click();
        MyGameSaver.PlayerCCar = cCar;
        MyGameManager.helicopter = cCar == 5;
        MyLevelLoader.LoadLevel("World");
    }

    void BtnBuy()
    {
        ClickSound.Click();
        int? price = Settings?.PriceOf(cCar);
        // The button is disabled without enough stars; a press from code must not buy on credit either.
        if (price is not { } p || !Purchase(cCar, p)) return;
        SetStars();
        if (buySound != null) Tween.PlayOneShot(buySound);
        AnalyticsManager.BuyCar(cCar);
        CheckCar();
    }

    /// <summary>
    /// Pays <paramref name="price"/> for vehicle <paramref name="car"/>, owns it and chooses it, all
    /// in one commit so a kill never takes the stars without giving the vehicle. False, and nothing
    /// changes, without enough stars or when it is owned already.
    /// </summary>
    public static bool Purchase(int car, int price)
    {
        if (price < 0 || MyGameSaver.PlayerMoney < price || MyGameSaver.GetPlayerCars(car)) return false;
        Prefs.Transaction(() =>
        {
            MyGameSaver.AddMoney(-price);
            MyGameSaver.SetPlayerCars(car);
            MyGameSaver.PlayerCCar = car;
        });
        return true;
    }

    void BtnAds()
    {
        ClickSound.Click();
        AdsManager.ShowRewardedAd(() =>
        {
            MyGameSaver.AddMoney(3);
            SetStars();
            if (!IsDestroyed) CheckCar();
        });
    }
}
