/*
 * Builds a hidden dialog under the given root and hands its message, address field, copy button,
 * note and panel to the LinkController, whose handlers the two buttons call.
 */
using System.Numerics;
using LibrarySkills.Platform;

namespace LibrarySkills;

/// <summary>The panel of a link that could not be opened: what happened, the address, copy and close.</summary>
internal static class LinkScreen
{
    public static void Build(Scene scene, ScreenObject root, LinkController links)
    {
        var panel = Look.Dialog(scene, "UnopenedLink", root, out var card);
        // Replaces only the 640 height from Look.Dialog; X holds the side margins as a negative
        // width, -(60 + 60) = -120, and must be kept.
        card.Rect.SizeDelta = new Vector2(card.Rect.SizeDelta.X, 1000);
        var title = Look.Text(scene, "Title", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.LinkNotOpened), Look.Heading, Look.Deep, TextAlign.MiddleCenter);
        title.Bold = true;
        // Starts with room for three body lines: 3 * 44 * 1.3 = 171.6 units.
        links.Message = Look.Text(scene, "Message", card, "", Look.Body, Look.Ink, TextAlign.UpperLeft, 3 * Look.Body * Look.LineHeight);
        links.Address = Look.Field(scene, "Address", card, "");
        links.Address.ReadOnly = true;
        links.Address.FontSize = Look.Small;
        links.CopyButton = Look.Button(scene, "Copy", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.CopyTheAddress), links.OnCopy_UI).Owner;
        links.CopiedNote = Look.Text(scene, "Copied", card, "", Look.Small, Look.MutedInk, TextAlign.MiddleCenter);
        // LinkButton clears IsMain, so Copy stays the dialog's main button while this one is its
        // cancel.
        Look.LinkButton(scene, "Close", card, scene.Services.Texts.Get(ScreenLabels.Context, ScreenLabels.Close), links.OnClose_UI).IsCancel = true;
        links.Panel = panel;
        panel.SetActive(false);
    }
}
