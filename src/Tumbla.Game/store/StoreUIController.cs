using System.Collections;
using System.Globalization;
using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The store screen: a tab of product pages turned by dragging, with page dots, a large preview of the
/// selected product, the coin balance, the random unlock (the only way to buy) and coins for a rewarded
/// video. Pages, cells and dots come from pools, so rebuilding a tab makes no new objects. Its state is
/// process-wide; the tab shown last is the one the store reopens on.
/// </summary>
public sealed class StoreUIController : Behaviour, IDragHandler, IEndDragHandler
{
    public const string STORE_ITEM_POOL_NAME = "StoreItem";
    public const string PAGES_POOL_NAME = "StorePage";
    public const string PAGE_DOT_POOL_NAME = "PageDot";

    /// <summary>The pages holder sits this far below its anchor, whichever page is shown.</summary>
    public const float PAGES_HOLDER_Y = -320f;
    public const float PAGE_TURN_TIME = 0.1f;
    /// <summary>The holder follows a drag by this share of the finger's travel.</summary>
    public const float DRAG_FOLLOW = 0.8f;
    public const float REAL_TIME_BANNER_HIDDEN = 12f;
    public const float DOT_INACTIVE_ALPHA = 0.4f;
    public const Key DEV_OPEN_KEY = Key.F;

    private const int STORE_ITEM_POOL_SIZE = 10;
    private const int PAGES_POOL_SIZE = 3;
    private const int PAGE_DOT_POOL_SIZE = 3;

    public float swipeThereshold = 0.2f;
    public Template? storeItemTemplate;
    public Template? pageDotTemplate;
    public Template? pageTemplate;
    public Canvas? storeCanvas;
    public GameObject? pagesHolder;
    public RectTransform? pagesHolderRect;
    public GameObject? pageDotsHolder;
    public Image? previewImage;
    public Image? blockRaycastImage;
    public RectTransform? storeCanvasRect;
    private ModalScreen? modal;
    public GameObject? unlockRandomButtonObject;
    public GameObject? showAchievesButtonObject;
    public GameObject? getCoinsButtonObject;
    public GameObject? tab3Content;
    public Text? unlockRandomPriceText;
    /// <summary>The unlock button's face and caption: greyed, saying what is missing, while the coins do not reach the price.</summary>
    public Image? unlockRandomFace;
    public Text? unlockRandomCaption;
    public GameObject? unlockRandomCoinIcon;
    public Text? coinsForAdsText;
    public GameObject? storeCoinsPanel;
    public Text? coinsAmountText;
    public List<StoreTab> tabsList = new();
    /// <summary>The coins tab's key offer: its button and its price.</summary>
    public GameObject? buyKeyButtonObject;
    public Image? buyKeyFace;
    public Text? buyKeyPriceText;
    /// <summary>The coins tab's offer: the coins one video gives.</summary>
    public Text? coinsTabOfferText;

    private static StoreUIController? instance;
    private static Dictionary<StorePageName, List<StoreProduct>> productsByGroupDictionary = new();
    // The catalogue never changes, so each tab's pages are grouped once (per catalogue), not at every build.
    private static readonly Dictionary<StoreProductType, Dictionary<StorePageName, List<StoreProduct>>> pagesByTab = new();
    private static StoreDatabase? pagesByTabOf;
    private static readonly List<Image> pageDotsImagesList = new();
    private static readonly List<StorePage> pagesList = new();
    private static List<StoreProduct> skinsOnCurrentPageList = new();
    private static readonly List<int> closedSkinsOnCurrentPageIndexes = new();
    private static readonly List<StoreProduct> unlockCandidates = new();
    private static List<int> pagesAmountForEachProductType = new();
    private static HorizontalLayoutGroup? pageDotsLayout;
    private static Pool? storeItemPool, pagesPool, pageDotsPool;
    private static CanvasScaler? canvasScalerRef;
    private static Vec3 pagesHolderLocalPosition;
    private static StoreProductType currentProductType = StoreProductType.CharacterSkin;
    private static RandomUnlockAnimation unlockAnimation = new();
    private static readonly Action showBoughtProduct = () => UpdateCurrentPage(true);
    private static float canvasWidth;
    private static int currentPageIndex;
    private static int pagesAmount;
    // A product an advert asked to see: the store opens on its tab and page once no other screen is up.
    private static StoreProduct? requestedProduct;
    private static int requestedPage = -1;

    // Made once, so building a tab and turning a page allocate no delegates.
    private static readonly TweenCallback enableDotsLayout = EnableDotsLayout;
    private static Vec3 turnTarget;
    /// <summary>The page spacing the shown tab was laid out with; a resized window changes <see cref="PageWidth"/>.</summary>
    private static float laidOutPageWidth;
    private static TweenCase? pageTween;
    // Kept from turn to turn and build to build.
    private static TweenCaseAnchoredPosition? pageSlide;
    private static TweenCaseDefault? dotsTimer;
    private static readonly TweenCallback onPageTurned = OnPageTurned;
    private RewardedVideoCallback? onCoinsVideoAnswer;
    private int coinsVideoAmount;

    static StoreUIController() => EngineStatics.Register(Reset);

    public static StoreUIController? Instance => instance;

    // Read-only accessors of the authored fields and of the screen's state.
    public float SwipeThereshold => swipeThereshold;
    public Canvas? StoreCanvas => storeCanvas;
    public GameObject? PagesHolder => pagesHolder;
    public RectTransform? PagesHolderRect => pagesHolderRect;
    public GameObject? PageDotsHolder => pageDotsHolder;
    public Image? PreviewImage => previewImage;
    public Image? BlockRaycastImage => blockRaycastImage;
    public RectTransform? StoreCanvasRect => storeCanvasRect;
    public GameObject? UnlockRandomButtonObject => unlockRandomButtonObject;
    public GameObject? ShowAchievesButtonObject => showAchievesButtonObject;
    public GameObject? GetCoinsButtonObject => getCoinsButtonObject;
    public GameObject? Tab3Content => tab3Content;
    public Text? UnlockRandomPriceText => unlockRandomPriceText;
    public Text? CoinsForAdsText => coinsForAdsText;
    public GameObject? StoreCoinsPanel => storeCoinsPanel;
    public List<StoreTab> TabsList => tabsList;

    public static StoreProductType CurrentProductType { get => currentProductType; set => currentProductType = value; }
    public static bool IsAnimationRunning => unlockAnimation.IsRunning;
    public static bool IsStoreShown => instance?.storeCanvas != null && instance.storeCanvas.enabled;
    public static int CurrentPageIndex => currentPageIndex;
    public static int PagesAmount => pagesAmount;
    public static float CanvasWidth => canvasWidth;
    public static IReadOnlyList<StorePage> PagesList => pagesList;
    public static IReadOnlyList<Image> PageDotsImagesList => pageDotsImagesList;
    public static IReadOnlyList<StoreProduct> SkinsOnCurrentPageList => skinsOnCurrentPageList;
    public static IReadOnlyList<int> ClosedSkinsOnCurrentPageIndexes => closedSkinsOnCurrentPageIndexes;
    public static Vec3 PagesHolderLocalPosition => pagesHolderLocalPosition;

    /// <summary>The store's coin label; the coin operations rewrite it after every change.</summary>
    public static Text? CoinsAmountText => instance?.coinsAmountText;

    /// <summary>
    /// The distance between pages: the screen width in pixels, at least the canvas's reference width, and
    /// at least the canvas's visible width, so on a window wider than the layout the next page stays off screen.
    /// </summary>
    public static float PageWidth
    {
        get
        {
            float w = Mathf.Clamp(Screen.width, canvasWidth, MathF.Max(Screen.width, canvasWidth));
            float scale = canvasScalerRef?.ScaleFactor ?? 1f;
            float visible = scale > 0f ? Screen.width / scale : 0f;
            return MathF.Max(w, visible);
        }
    }

    protected override void Awake()
    {
        instance = this;
        onCoinsVideoAnswer = OnCoinsVideoAnswer;
        canvasScalerRef = storeCanvasRect?.gameObject.GetComponent<CanvasScaler>();
        modal = storeCanvasRect?.gameObject.GetComponent<ModalScreen>();
        SetupUIForScreenRatio();
        canvasWidth = canvasScalerRef?.referenceResolution.x ?? UIFactory.ReferenceResolution.x;
        pageDotsLayout = pageDotsHolder?.GetComponent<HorizontalLayoutGroup>();
        storeItemPool = PoolManager.AddPool(new PoolSettings(STORE_ITEM_POOL_NAME, storeItemTemplate, STORE_ITEM_POOL_SIZE, true, null));
        pagesPool = PoolManager.AddPool(new PoolSettings(PAGES_POOL_NAME, pageTemplate, PAGES_POOL_SIZE, true, pagesHolder?.transform));
        pageDotsPool = PoolManager.AddPool(new PoolSettings(PAGE_DOT_POOL_NAME, pageDotTemplate, PAGE_DOT_POOL_SIZE, true, pageDotsHolder?.transform));
    }

    protected override void Start()
    {
        var database = StoreController.Database;
        if (database != null) pagesAmountForEachProductType = database.GetPagesAmountPerProducts();
        StoreController.OnProductSelected += OnNewSkinSelected;
        showCoins = ShowCoins;
        Wallet.Changed += showCoins;
    }

    private Action? showCoins;

    private void ShowCoins()
    {
        if (coinsAmountText != null) coinsAmountText.text = NumberLabels.Plain.Of(Wallet.Coins);
        ShowUnlockAffordability();
    }

    public const string UNLOCK_CAPTION = "UNLOCK RANDOM";
    public const float UNLOCK_CAPTION_Y = -44f;
    public const float UNLOCK_BUTTON_HEIGHT = 150f;
    private static readonly NumberLabels NeedLabels = new("Need ", " coins", 10_000);

    /// <summary>True when the coins reach the shown tab's price: the unlock button then looks pressable.</summary>
    public static bool CanAffordUnlock => Wallet.Coins >= PriceOf(currentProductType);

    /// <summary>The unlock button greys out and says "Need N coins" (the tab's price) while the coins fall short; so does the key's.</summary>
    public static void ShowUnlockAffordability()
    {
        var store = instance;
        if (store == null) return;
        bool affordable = CanAffordUnlock;
        if (store.unlockRandomFace != null) store.unlockRandomFace.color = affordable ? UIColors.Go : UIColors.Off;
        if (store.unlockRandomCaption != null)
        {
            store.unlockRandomCaption.text = affordable ? UNLOCK_CAPTION : NeedLabels.Of(PriceOf(currentProductType));
            // Alone on the button, the reason sits in its middle.
            if (store.unlockRandomCaption.transform is RectTransform caption)
                caption.anchoredPosition = new Vec2(0f, affordable ? UNLOCK_CAPTION_Y : -UNLOCK_BUTTON_HEIGHT / 2f);
        }
        store.unlockRandomCoinIcon?.SetActive(affordable);
        store.unlockRandomPriceText?.gameObject.SetActive(affordable);
        // The coins tab's key greys out the same way; a press still says what it costs.
        if (store.buyKeyFace != null) store.buyKeyFace.color = Wallet.Coins >= StoreController.Database.KeyPrice ? UIColors.Accent : UIColors.Off;
    }

    protected override void Update()
    {
        // Under another modal screen (the chest room) the key must not open the store beneath it.
        if (Input.GetKeyDown(DEV_OPEN_KEY) && !ModalScreen.IsAnyShownBesides(modal) && DeveloperTools.Allow("the store key")) OpenStoreButtonDev();
        if (requestedProduct != null && !ModalScreen.IsAnyShownBesides(modal) && !GameController.IsLevelComplete) OpenRequestedProduct();
        if (IsStoreShown && pagesList.Count > 0 && PageWidth != laidOutPageWidth) SpacePages();
        // A banner that finishes loading in the first seconds must not cover the store.
        if (IsStoreShown && Time.realtimeSinceStartup < REAL_TIME_BANNER_HIDDEN)
        {
            var settings = AdsManager.Settings;
            if (settings != null) AdsManager.HideBanner(settings.BannerType);
        }
    }

    protected override void OnDestroy()
    {
        if (showCoins != null) Wallet.Changed -= showCoins;
        if (instance == this) instance = null;
    }

    public static void OpenStore()
    {
        var store = instance;
        if (store == null)
        {
            SettingsPanel.HidePanel(true);
            return;
        }
        // The F key reaches here with the store open; a rebuild now would buy from another page.
        if (IsAnimationRunning) return;
        store.ShowCoins();
        if (store.storeCanvas != null) store.storeCanvas.enabled = true;
        InitStoreUI(currentProductType);
        SettingsPanel.HidePanel(true);
        AdsManager.HideBanner();
    }

    /// <summary>
    /// Opens the store on a product's tab and page, as an advert's button asks; while another screen is up
    /// (the advert itself, the level-complete screen, the chest room) it opens once that one is gone.
    /// </summary>
    public static void OpenStoreOn(StoreProduct product) => requestedProduct = product;

    /// <summary>The product an advert asked for, until the store opens on it.</summary>
    public static StoreProduct? RequestedProduct => requestedProduct;

    private static void OpenRequestedProduct()
    {
        var product = requestedProduct!;
        requestedProduct = null;
        if (IsAnimationRunning) return;
        currentProductType = product.Type;
        requestedPage = (int)product.Page;
        OpenStore();
        requestedPage = -1;
    }

    public void CloseStoreButton()
    {
        if (storeCanvas != null) storeCanvas.enabled = false;
        AdsManager.ShowBanner();
    }

    public void OpenStoreButtonDev() => OpenStore();

    public static void OnTabPressed(StoreProductType productType)
    {
        if (IsAnimationRunning || productType == currentProductType) return;
        InitStoreUI(productType);
    }

    /// <summary>The selection changed (a tap, a purchase, a cloud restore): redraw the outlines and the preview.</summary>
    public static void OnNewSkinSelected(StoreProduct product)
    {
        for (int i = 0; i < pagesList.Count; i++) pagesList[i].UpdatePage();
        UpdateProductPreview();
    }

    /// <summary>A skin became owned without being selected (restored from the account): the open pages show it owned.</summary>
    public static void OnOwnershipChanged()
    {
        for (int i = 0; i < pagesList.Count; i++) pagesList[i].UpdatePage();
    }

    /// <summary>Builds the tab from scratch: every page, cell and dot of the last build goes back to its pool first.</summary>
    public static void InitStoreUI(StoreProductType type) => InitStoreUI(type, requestedPage);

    /// <summary>As <see cref="InitStoreUI(StoreProductType)"/>, on the page given (the selected product's when negative).</summary>
    public static void InitStoreUI(StoreProductType type, int pageToShow)
    {
        var store = instance;
        var database = StoreController.Database;
        if (store == null || database == null) return;
        currentProductType = type;

        storeItemPool?.ReturnToPoolEverything(true);
        pagesPool?.ReturnToPoolEverything(false);
        pageDotsPool?.ReturnToPoolEverything(false);
        pageDotsImagesList.Clear();
        pagesList.Clear();
        unlockAnimation.Forget();
        // A page still sliding from the last drag would carry the new tab's holder off to the old page.
        if (pageTween != null && pageTween.isActive) pageTween.Kill();
        pageTween = null;

        pagesAmount = (int)type >= 0 && (int)type < pagesAmountForEachProductType.Count ? pagesAmountForEachProductType[(int)type] : 0;
        if (store.unlockRandomPriceText != null) store.unlockRandomPriceText.text = NumberLabels.Plain.Of(PriceOf(type));
        if (store.coinsForAdsText != null) store.coinsForAdsText.text = NumberLabels.Plain.Of(database.CoinsForAdsAmount);
        if (store.coinsTabOfferText != null) store.coinsTabOfferText.text = NumberLabels.Plus.Of(database.CoinsForAdsAmount);
        store.buyKeyButtonObject?.SetActive(database.KeyPrice > 0);
        if (store.buyKeyPriceText != null) store.buyKeyPriceText.text = NumberLabels.Plain.Of(database.KeyPrice);
        productsByGroupDictionary = PagesOf(database, type);
        // A tab without products (the coins tab) has no selected product to look up.
        currentPageIndex = pagesAmount == 0 ? 0
            : pageToShow >= 0 && pageToShow < pagesAmount ? pageToShow
            : (int)(StoreController.GetProduct(StoreController.GetSelectedProductSkinID(type))?.Page ?? StorePageName.Page1);

        float w = PageWidth;
        laidOutPageWidth = w;
        pagesHolderLocalPosition = new Vec3(-w * currentPageIndex, PAGES_HOLDER_Y, 0f);
        if (store.pagesHolderRect != null) store.pagesHolderRect.anchoredPosition = new Vec2(pagesHolderLocalPosition.x, pagesHolderLocalPosition.y);

        for (int i = 0; i < pagesAmount; i++)
        {
            var page = pagesPool?.GetPooledObject(true);
            var storePage = page?.GetComponent<StorePage>();
            if (page == null || storePage == null) continue;
            // Rectangles are laid out by their anchored position; its y stays as the template has it.
            if (page.transform is RectTransform pageRect) pageRect.anchoredPosition = new Vec2(w * i, pageRect.anchoredPosition.y);
            pagesList.Add(storePage);

            if (pagesAmount > 1)
            {
                if (pageDotsLayout != null) pageDotsLayout.enabled = true;
                var dot = pageDotsPool?.GetPooledObject(true)?.GetComponent<Image>();
                if (dot != null)
                {
                    pageDotsImagesList.Add(dot);
                    dot.color = DotColor(i == currentPageIndex);
                }
            }
            InitPage(i);
        }

        UpdateProductPreview();
        UpdateCurrentPage(false);
        UpdateTabsState();
        Tween.DelayedCall(ref dotsTimer, 0.1f, enableDotsLayout);
    }

    public static void InitPage(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= pagesList.Count) return;
        pagesList[pageIndex].Init(ProductsOnPage(pageIndex));
    }

    public static void UpdateCurrentPage(bool redrawStorePage)
    {
        UpdatePagePoints();
        skinsOnCurrentPageList = ProductsOnPage(currentPageIndex);
        closedSkinsOnCurrentPageIndexes.Clear();
        for (int k = 0; k < skinsOnCurrentPageList.Count; k++)
        {
            var product = skinsOnCurrentPageList[k];
            if (!product.IsUnlocked() && product.BehaviourType != BehaviourType.Dummy) closedSkinsOnCurrentPageIndexes.Add(k);
        }
        instance?.unlockRandomButtonObject?.SetActive(closedSkinsOnCurrentPageIndexes.Count > 0);
        ShowUnlockAffordability();
        if (redrawStorePage && currentPageIndex >= 0 && currentPageIndex < pagesList.Count) pagesList[currentPageIndex].UpdatePage();
    }

    public static void UpdatePagePoints()
    {
        for (int i = 0; i < pageDotsImagesList.Count; i++) pageDotsImagesList[i].color = DotColor(i == currentPageIndex);
    }

    public static void UpdateTabsState()
    {
        var store = instance;
        if (store == null) return;
        for (int i = 0; i < store.tabsList.Count; i++) store.tabsList[i].SetActiveState(store.tabsList[i].Type == currentProductType);
    }

    public static void UpdateProductPreview()
    {
        var preview = instance?.previewImage;
        if (preview == null || pagesAmount == 0) return;
        preview.sprite = StoreController.GetSelectedProduct(currentProductType)?.UnlockedIcon;
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsAnimationRunning || pagesHolderRect == null) return;
        float d = DragDistance(e);
        pagesHolderRect.anchoredPosition = new Vec2(pagesHolderLocalPosition.x - DRAG_FOLLOW * d, pagesHolderLocalPosition.y);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (pagesHolderRect == null) return;
        float a = DragDistance(e) / canvasWidth;
        int s = a >= 0f ? 1 : -1;
        // A drag under way when the random unlock started turns no page, but its pages go back in place.
        bool turns = !IsAnimationRunning && MathF.Abs(a) >= swipeThereshold && ((s < 0 && currentPageIndex > 0) || (s > 0 && currentPageIndex < pagesAmount - 1));
        if (!turns)
        {
            pageTween = pagesHolderRect.DOAnchoredPosition(pagesHolderLocalPosition, PAGE_TURN_TIME, ref pageSlide);
            return;
        }
        currentPageIndex += s;
        UpdateCurrentPage(false);
        // Formatted in one go: the line is the only text the turn makes.
        Log.Info($"screen width: {Screen.width} can width: {canvasWidth}   {currentPageIndex}");
        turnTarget = pagesHolderLocalPosition + new Vec3(-s * PageWidth, 0f, 0f);
        pageTween = pagesHolderRect.DOAnchoredPosition(turnTarget, PAGE_TURN_TIME, ref pageSlide).OnComplete(onPageTurned);
    }

    /// <summary>
    /// How far the finger moved left since the press, in canvas units. On a screen as wide as the layout a
    /// pixel is a unit; on a narrower window (the desktop's 540 pixels) counting pixels would ask for a drag
    /// across twice the share of the screen and leave the page trailing the finger.
    /// </summary>
    private static float DragDistance(PointerEventData e)
    {
        float scale = canvasScalerRef?.ScaleFactor ?? 1f;
        return (e.pressPosition.x - e.position.x) / (scale > 0f ? scale : 1f);
    }

    public void UnlockRandomButton()
    {
        if (closedSkinsOnCurrentPageIndexes.Count == 0 || IsAnimationRunning) return;
        int price = PriceOf(currentProductType);
        if (GameController.CoinsCount < price) return;
        unlockCandidates.Clear();
        for (int i = 0; i < closedSkinsOnCurrentPageIndexes.Count; i++) unlockCandidates.Add(skinsOnCurrentPageList[closedSkinsOnCurrentPageIndexes[i]]);
        // Spends the coins together with a record of what they pay for, so a kill during the animation refunds them.
        if (!StoreController.PayForRandomUnlock(price, unlockCandidates)) return;
        StartCoroutine(RandomUnlockAnimation());
    }

    /// <summary>The highlight's hops over the locked cells of the page, ending in the purchase (see <see cref="Velmora.UI.RandomUnlockAnimation"/>).</summary>
    public IEnumerator RandomUnlockAnimation() =>
        unlockAnimation.Run(pagesList[currentPageIndex].StoreItemsList, closedSkinsOnCurrentPageIndexes, skinsOnCurrentPageList,
            blockRaycastImage?.gameObject, showBoughtProduct);

    public const string KEY_BOUGHT_MESSAGE = "+1 key: three keys open the chest room";
    private static readonly NumberLabels NeedKeyLabels = new("A key costs ", " coins", 10_000);

    /// <summary>
    /// The coins tab's key: its price in coins for one key toward the chest room, both saved together. Refused,
    /// and said why, when the coins do not reach the price or the keys are at their limit.
    /// </summary>
    public void BuyKeyButton()
    {
        GameAudioController.PlayButtonAudio();
        int price = StoreController.Database.KeyPrice;
        if (price <= 0) return;
        if (Wallet.Coins < price)
        {
            FloatingMessage.ShowMessage(NeedKeyLabels.Of(price));
            return;
        }
        if (Wallet.Keys >= SettingLimits.MAX_KEYS) return;
        using (SaveMoment.Begin())
        {
            GameController.SpendCoins(price);
            GameController.CollectKeys(1);
        }
        FloatingMessage.ShowMessage(KEY_BOUGHT_MESSAGE);
    }

    public void GetCoinsForAds(int num)
    {
        GameAudioController.PlayButtonAudio();
        coinsVideoAmount = num;
        AdsManager.ShowRewardBasedVideo(onCoinsVideoAnswer, true);
    }

    private void OnCoinsVideoAnswer(bool hasReward)
    {
        if (!hasReward) return;
        int amount = coinsVideoAmount != 0 ? coinsVideoAmount : StoreController.Database?.CoinsForAdsAmount ?? 0;
        GameController.CollectCoins(amount);
    }

    /// <summary>
    /// On a screen wider than the layout, scale by height so the whole store fits. The scaler works the match out
    /// at every layout, so a resized window gets the store one opened at that size would.
    /// </summary>
    public void SetupUIForScreenRatio() => UIFactory.FitWideScreen(canvasScalerRef);

    /// <summary>The random unlock's price on a tab: the ball skin price on the ball tab, the scenery price on every other.</summary>
    public static int PriceOf(StoreProductType type)
    {
        var database = StoreController.Database;
        if (database == null) return 0;
        return type == StoreProductType.CharacterSkin ? database.CharacterSkinPrice : database.EnvironmentSkinPrice;
    }

    private static Dictionary<StorePageName, List<StoreProduct>> PagesOf(StoreDatabase database, StoreProductType type)
    {
        if (!ReferenceEquals(database, pagesByTabOf))
        {
            pagesByTab.Clear();
            pagesByTabOf = database;
        }
        if (!pagesByTab.TryGetValue(type, out var pages))
        {
            pages = database.GetProductsByPageDictionary(type);
            pagesByTab.Add(type, pages);
        }
        return pages;
    }

    private static List<StoreProduct> ProductsOnPage(int pageIndex) =>
        productsByGroupDictionary.TryGetValue((StorePageName)pageIndex, out var list) ? list : EmptyProducts;

    private static readonly List<StoreProduct> EmptyProducts = new();

    private static Rgba DotColor(bool current) => current ? Rgba.white : new Rgba(1f, 1f, 1f, DOT_INACTIVE_ALPHA);

    private static void EnableDotsLayout()
    {
        if (pageDotsLayout != null) pageDotsLayout.enabled = true;
    }

    private static void OnPageTurned() => pagesHolderLocalPosition = turnTarget;

    /// <summary>The window changed size with the store open: the pages take the new spacing, the shown one stays in place.</summary>
    private static void SpacePages()
    {
        var store = instance;
        float w = PageWidth;
        laidOutPageWidth = w;
        if (pageTween != null && pageTween.isActive) pageTween.Kill();
        pageTween = null;
        pagesHolderLocalPosition = new Vec3(-w * currentPageIndex, PAGES_HOLDER_Y, 0f);
        turnTarget = pagesHolderLocalPosition;
        if (store?.pagesHolderRect != null) store.pagesHolderRect.anchoredPosition = new Vec2(pagesHolderLocalPosition.x, pagesHolderLocalPosition.y);
        for (int i = 0; i < pagesList.Count; i++)
        {
            if (pagesList[i].transform is RectTransform pageRect) pageRect.anchoredPosition = new Vec2(w * i, pageRect.anchoredPosition.y);
        }
    }

    private static void Reset()
    {
        instance = null;
        productsByGroupDictionary = new Dictionary<StorePageName, List<StoreProduct>>();
        pagesByTab.Clear();
        pagesByTabOf = null;
        pageDotsImagesList.Clear();
        pagesList.Clear();
        skinsOnCurrentPageList = new List<StoreProduct>();
        closedSkinsOnCurrentPageIndexes.Clear();
        unlockCandidates.Clear();
        pagesAmountForEachProductType = new List<int>();
        pageDotsLayout = null;
        storeItemPool = pagesPool = pageDotsPool = null;
        canvasScalerRef = null;
        laidOutPageWidth = 0f;
        pagesHolderLocalPosition = Vec3.zero;
        currentProductType = StoreProductType.CharacterSkin;
        unlockAnimation = new RandomUnlockAnimation();
        requestedProduct = null;
        requestedPage = -1;
        canvasWidth = 0f;
        currentPageIndex = 0;
        pagesAmount = 0;
        turnTarget = Vec3.zero;
        pageTween = null;
        pageSlide = null;
        dotsTimer = null;
    }
}
