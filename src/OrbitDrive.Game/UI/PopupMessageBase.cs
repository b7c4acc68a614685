/*
 * Takes requests in through PopupEnQueue or PopUp; TryShowNext then moves the front one into its
 * dialog, with texts and image going to the container that ShowContainer returns, and actions
 * going to the callback and event fields. PopupConfirmed and PopupCancelled run and empty those
 * fields, then call TryShowNext again. A derived class supplies the showing, the hiding and the
 * container lookup. Requests made by id alone use records that are wiped and reused, while a
 * request built by a caller is left unchanged and can be queued again.
 */
using OrbitDrive.Engine;

namespace OrbitDrive.Game;

/// <summary>
/// the popup layer's logic: a first-in-first-out queue of dialog requests, one shown at a time;
/// confirming or cancelling shows the next or hides the layer.
/// </summary>
public abstract class PopupMessageBase : Behaviour
{
    public const Panel_ID PopupPanelId = Panel_ID.UI_Popups;

    /// <summary>one queued request; the texts are placed as they are.</summary>
    public sealed class PopupInfo
    {
        public PopupIDs popupId;
        public string titleLabelsID = "";
        public Prefab imageTemplate;
        public string messageLabelsID = "";
        public List<string> messageSubstrings;
        public string confirmLabelsID = "";
        public string cancelLabelsID = "";
        public string messageOverrideAndroid = "";
        public UIEvent sceneConfirm;
        public UIEvent sceneCancel;
        public Action confirmCallback;
        public Action cancelCallback;
        // made by the id-only requests and given back once shown
        internal bool pooled;

        public PopupInfo() { }

        public PopupInfo(string title, Prefab imageTemplate, string message, string confirmText, PopupIDs popupId,
            List<string> messageSubstrings = null, Action confirmCallback = null, Action cancelCallback = null)
        {
            titleLabelsID = title ?? "";
            this.imageTemplate = imageTemplate;
            messageLabelsID = message ?? "";
            confirmLabelsID = confirmText ?? "";
            this.popupId = popupId;
            this.messageSubstrings = messageSubstrings;
            this.confirmCallback = confirmCallback;
            this.cancelCallback = cancelCallback;
        }

        /// <summary>
        /// Restores the empty defaults so nothing leaks into the record's next use; pooled stays
        /// true, so the record can return to the stack again.
        /// </summary>
        internal void Clear()
        {
            popupId = PopupIDs.Default;
            titleLabelsID = messageLabelsID = confirmLabelsID = cancelLabelsID = messageOverrideAndroid = "";
            imageTemplate = null;
            messageSubstrings = null;
            sceneConfirm = sceneCancel = null;
            confirmCallback = cancelCallback = null;
        }
    }

    public readonly Queue<PopupInfo> PopupQueue = new(8);
    public Action ConfirmCallback;
    public Action CancelCallback;
    public UIEvent SceneConfirm;
    public UIEvent SceneCancel;
    public GameObject spawnedImage;

    /// <summary>the container shown last (the desktop's back goes to it).</summary>
    protected PopupWindowContainer shownContainer;

    readonly Stack<PopupInfo> spare = new(8);
    Action defaultConfirm, panelTransition;

    /// <summary>
    /// Made on first use and kept, so requests without callbacks share one delegate.
    /// </summary>
    Action DefaultHandler => defaultConfirm ??= DefaultConfirmCallback;

    protected PopupMessageBase()
    {
        // the id-only requests' records are made ahead, so a first request makes no garbage in play
        for (int i = 0; i < 4; i++) spare.Push(new PopupInfo { pooled = true });
    }

    protected override void Start()
    {
        panelTransition ??= PanelTransitionCallback;
        if (UIController.Instance != null) UIController.Instance.SetPanelDisableCallback(PopupPanelId, panelTransition);
    }

    public abstract void Show();
    public abstract void Hide();
    public abstract bool IsShowing();
    public virtual PopupWindowContainer ShowContainer(PopupIDs popupId) => throw new NotImplementedException();

    PopupInfo IdOnly(PopupIDs popupId)
    {
        // Four records are ready; a fifth id-only request waiting at the same time gets a new one,
        // which also joins the stack after it is shown.
        var info = spare.Count > 0 ? spare.Pop() : new PopupInfo { pooled = true };
        info.popupId = popupId;
        return info;
    }

    public void PopupEnQueue(PopupIDs popupId) => PopupEnQueue(IdOnly(popupId));

    public void PopupEnQueue(PopupInfo info)
    {
        PopupQueue.Enqueue(info);
        // While a dialog shows, the request just waits until a confirm or cancel reaches it.
        if (!IsShowing()) TryShowNext();
    }

    public void PopUp(PopupIDs popupId) => PopUp(IdOnly(popupId));

    /// <summary>shows a request at once with its own actions: the dialog showing is cancelled.</summary>
    public void PopUp(PopupInfo info)
    {
        PopupQueue.Enqueue(info);
        // Cancelling runs the showing dialog's cancel actions and then takes the front of the
        // queue, so requests already waiting come before this one.
        if (IsShowing()) PopupCancelled();
        else TryShowNext();
    }

    /// <summary>
    /// Returns false only when the queue is empty, which tells the callers to hide the layer. With
    /// no matching container the actions are still set and the layer is still shown.
    /// </summary>
    public bool TryShowNext()
    {
        if (PopupQueue.Count == 0) return false;
        var info = PopupQueue.Dequeue();
        var container = ShowContainer(info.popupId);
        shownContainer = container;
        if (container != null)
        {
            SetText(container.titleText, info.titleLabelsID);
            SetText(container.messageText, info.messageLabelsID);
            SetText(container.confirmButtonText, info.confirmLabelsID);
            SetText(container.cancelButtonText, info.cancelLabelsID);
            if (container.imageContainer != null)
            {
                // Hidden first, so a request without an image does not show the previous one; the
                // old image is destroyed only when a new one replaces it.
                container.imageContainer.SetActive(false);
                if (info.imageTemplate != null)
                {
                    if (spawnedImage != null) Destroy(spawnedImage);
                    container.imageContainer.SetActive(true);
                    spawnedImage = EngineObject.Instantiate(info.imageTemplate, container.imageContainer.transform);
                }
            }
        }
        ConfirmCallback = info.confirmCallback ?? DefaultHandler;
        CancelCallback = info.cancelCallback ?? DefaultHandler;
        SceneConfirm = info.sceneConfirm;
        SceneCancel = info.sceneCancel;
        // The cancel button shows only if confirming has an action of its own: a confirmCallback,
        // or a sceneConfirm with at least one listener. An id-only request has neither, so the
        // button is hidden; a cancelCallback alone does not bring it up.
        if (container != null && container.cancelButton != null)
            container.cancelButton.SetActive(info.confirmCallback != null || (info.sceneConfirm != null && info.sceneConfirm.listenerCount > 0));
        // Must come after the actions are copied to the fields above, because Clear sets them to
        // null.
        if (info.pooled)
        {
            info.Clear();
            spare.Push(info);
        }
        Show();
        return true;
    }

    static void SetText(Text t, string value)
    {
        // An empty text leaves the container's own wording and its localized term in place.
        if (t == null || string.IsNullOrEmpty(value)) return;
        // the request's own words replace the container's term
        var term = t.GetComponent<LocalizedText>();
        if (term != null) term.enabled = false;
        t.text = value;
    }

    public void PopupConfirmed()
    {
        if (ConfirmCallback != null)
        {
            var c = ConfirmCallback;
            // Emptied before the call, so a callback that confirms again does not run itself
            // twice.
            ConfirmCallback = null;
            c();
        }
        CancelCallback = null;
        // Kept in a local and the fields cleared before the call, so a listener that shows another
        // dialog does not have that dialog's events wiped here.
        var scene = SceneConfirm;
        SceneConfirm = null;
        SceneCancel = null;
        scene?.Invoke();
        if (!TryShowNext()) Hide();
    }

    /// <summary>
    /// The counterpart of PopupConfirmed: the cancel callback runs first, then the cancel event,
    /// and the confirm actions are dropped without running.
    /// </summary>
    public void PopupCancelled()
    {
        if (CancelCallback != null)
        {
            var c = CancelCallback;
            CancelCallback = null;
            c();
        }
        ConfirmCallback = null;
        var scene = SceneCancel;
        SceneConfirm = null;
        SceneCancel = null;
        scene?.Invoke();
        if (!TryShowNext()) Hide();
    }

    public void DefaultConfirmCallback()
    {
        if (UIController.Instance != null) UIController.Instance.DisableScene(PopupPanelId, null);
    }

    public void PanelTransitionCallback() => TryShowNext();

    /// <summary>Esc / pad B on a dialog: its own back action, else a cancel.</summary>
    public void Back()
    {
        // Still the last container after the layer hides, and null if the last id matched none.
        // Its onBack replaces the cancel completely, so the dialog stays open unless onBack closes
        // it.
        var c = shownContainer;
        if (c != null && c.onBack != null) c.onBack();
        else PopupCancelled();
    }
}
