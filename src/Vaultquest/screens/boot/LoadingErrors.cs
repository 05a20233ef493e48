/*
 * Turns the kind of fault that stopped the start-up into the text the player reads. The boot
 * controller calls it from ShowLoadingError with the system's language, and the line breaks are
 * set by hand within each message.
 */
using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>The loading screen's error message for each kind of fault, in the device's language.</summary>
public static class LoadingErrors
{
    /// <summary>
    /// Doubles as the error label's initial value in BootSceneBuilder and as the fallback below.
    /// </summary>
    public const string EnglishNoConnection = "Cannot connect to the server.\nCheck your internet connection\nand restart the game.";

    /// <summary>
    /// Arms match top down, so a new translation must stand above its fault's `_` arm. Damaged in a
    /// language other than nl or fr gives the English damaged text; NoConnection there, like a
    /// fault without arms, drops to the last one.
    /// </summary>
    public static string Text(ContentFault fault, GameManager.language language) => (fault, language) switch
    {
        (ContentFault.NoConnection, GameManager.language.nl) => "Kan niet verbinden met de server.\nControleer je internetverbinding\nen start het spel opnieuw op.",
        (ContentFault.NoConnection, GameManager.language.fr) => "impossible de se connecter au serveur.\nVeuillez vérifier votre connexion\nInternet et relancer le jeu.",
        (ContentFault.Damaged, GameManager.language.nl) => "De bestanden van het spel op de server\nzijn beschadigd.\nProbeer het later opnieuw.",
        (ContentFault.Damaged, GameManager.language.fr) => "Les fichiers du jeu sur le serveur\nsont endommagés.\nVeuillez réessayer plus tard.",
        (ContentFault.Damaged, _) => "The game's files on the server\nare damaged.\nPlease try again later.",
        (ContentFault.CannotStore, GameManager.language.nl) => "Het spel kan zijn bestanden niet opslaan:\nde schijf is vol of de map\nis niet beschrijfbaar.",
        (ContentFault.CannotStore, GameManager.language.fr) => "Le jeu ne peut pas enregistrer ses fichiers :\nle disque est plein ou le dossier\nest protégé en écriture.",
        (ContentFault.CannotStore, _) => "The game cannot store its files:\nthe disk is full or the folder\ncannot be written.",
        _ => EnglishNoConnection,
    };
}
