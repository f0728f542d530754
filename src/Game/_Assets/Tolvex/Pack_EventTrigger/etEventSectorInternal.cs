using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;

namespace Tolvex;

/// <summary>
/// An event trigger's action: the category and the settings of every category, grouped in category
/// order. Owned by its trigger from creation and never replaced; some categories write destinations and
/// targets back into it, and later firings read them.
/// </summary>
public sealed class etEventSectorInternal
{
    public etEventActionCategoryInternal etEventActionCategory = etEventActionCategoryInternal.Text;

    // Text
    public etEvent_catTEXT_TypeInternal etEvent_catTEXT_Type = etEvent_catTEXT_TypeInternal.TextMesh;
    /// <summary>Take the text from a public field of <see cref="etEvent_catTEXT_ReadFromBehaviourTarget"/>.</summary>
    public bool etEvent_catTEXT_ReadFromBehaviour;
    public Behaviour? etEvent_catTEXT_ReadFromBehaviourTarget;
    public string etEvent_catTEXT_ReadFromBehaviourVariableProperty = "";
    public string etTEXT_SourceText = "";
    public TextMesh? etTEXT_TextMesh;
    public UIText? etTEXT_UIText;

    // Image
    public etEvent_catIMAGE_TypeInternal etEvent_catIMAGE_Type = etEvent_catIMAGE_TypeInternal.UIImage;
    public Texture2D? etIMAGE_SourceTexture;
    public UIImage? etIMAGE_UIImage;
    public MeshRenderer? etIMAGE_Texture;
    public SpriteRenderer? etIMAGE_Sprite;

    // Instantiate
    /// <summary>Copy the sender instead of the template.</summary>
    public bool etEvent_catInstantiate_TriggeredObject;
    /// <summary>The template; also gives every copy its name.</summary>
    public SceneObject? etEvent_catInstantiate_SourceToInstantiate;
    /// <summary>Place copies at the sender's first child.</summary>
    public bool etEvent_catInstantiate_LocateToHisChild;
    public Transform? etEvent_catInstantiate_LocationToInstantiate;
    public Transform? etEvent_catInstantiate_ParentToInstantiate;
    /// <summary>Copies per firing; below 1 selects single copies through the spawn gate.</summary>
    public int etEvent_catInstantiate_countOfInstantiations = 1;
    /// <summary>Seconds between the copies of a series, and the spawn gate's reopening time.</summary>
    public float etEvent_catInstantiate_interval;
    public bool etEvent_catInstantiate_DestroyInInterval;
    public float etEvent_catInstantiate_DestroyInterval = 5f;
    /// <summary>Push each copy once.</summary>
    public bool etEvent_catInstantiate_AdditionalForce;
    public bool etEvent_catInstantiate_UseGravity = true;
    /// <summary>True: push along the forward direction of <see cref="etEvent_catInstantiate_ForceDirection"/>; false: along <see cref="etEvent_catInstantiate_ForceDirectionVec"/>.</summary>
    public bool etEvent_catInstantiate_ForceDirectionMode = true;
    public Transform? etEvent_catInstantiate_ForceDirection;
    public Vector3 etEvent_catInstantiate_ForceDirectionVec = new(0f, 1f, 0f);
    public float etEvent_catInstantiate_ForceValue = 100f;

    // Color
    public Color etEvent_catColor_ChangeToColor = new(0f, 0f, 0f, 0f);
    public etEvent_catCOLOR_TypeInternal etEvent_catCOLOR_Type = etEvent_catCOLOR_TypeInternal.UIImage;
    public UIImage? etCOLOR_UIImage;
    public MeshRenderer? etCOLOR_MRenderer;
    public TextMesh? etCOLOR_TextMesh;
    public UIText? etCOLOR_UIText;
    public Material? etCOLOR_Material;
    /// <summary>For <see cref="etEvent_catCOLOR_TypeInternal.MeshRenderer"/>: colour the sender's renderer.</summary>
    public bool etEvent_catCOLOR__TriggeredObject;

    // Destroy
    public bool etEvent_catDestroy__TriggeredObject;
    public SceneObject?[] etEvent_catDestroy_DestroyTargetObjects = [];
    /// <summary>Seconds before destruction.</summary>
    public float etEvent_catDestory_Interval;

    // Activation
    public bool etEvent_catActivation__TriggeredObject;
    public bool etEvent_catDeActivation__TriggeredObject;
    public SceneObject?[] etEvent_catActivation_ActivateTargetObjects = [];
    public SceneObject?[] etEvent_catActivation_DeActivateTargetObjects = [];

    // Transform
    public bool etEvent_catTransform__TriggeredObject;
    public Transform? etEvent_catTransform_TargetTransform;
    public Transform? etEvent_catTransform_CustomTransform;
    /// <summary>Copy the destination from <see cref="etEvent_catTransform_CustomTransform"/>.</summary>
    public bool etEvent_catTransform_UseObjectAsTransform;
    /// <summary>Destination world position.</summary>
    public Vector3 etEvent_catTransform_MoveToLocation = Vector3.Zero;
    public bool etEvent_catTransform_SetLocationByOffsetMovemet;
    public bool etEvent_catTransform_KeepLocation;
    /// <summary>Destination world rotation, Euler angles in degrees.</summary>
    public Vector3 etEvent_catTransform_RotateToRotation = Vector3.Zero;
    public bool etEvent_catTransform_KeepRotation;
    /// <summary>Destination local scale.</summary>
    public Vector3 etEvent_catTransform_Scale = Vector3.One;
    public bool etEvent_catTransform_KeepScale;
    public bool etEvent_catTransform_RandomPos;
    public Vector3 etEvent_catTransform_RandomPosOffset = Vector3.Zero;
    public bool etEvent_catTransform_RandomRot;
    public Vector3 etEvent_catTransform_RandomRotOffset = Vector3.Zero;
    public bool etEvent_catTransform_RandomSca;
    public Vector3 etEvent_catTransform_RandomScaOffset = Vector3.Zero;
    /// <summary>Change gradually instead of at once.</summary>
    public bool etEvent_catTransform_EnableLinearInterpolation;
    /// <summary>Duration of the gradual change, in seconds.</summary>
    public float etEvent_catTransform_LerpSpeed = 0.25f;

    // SetParent
    public bool etEvent_catSetParent__TriggeredObject;
    public Transform? etEvent_catSetParent_TargetTransform;
    /// <summary>The new parent; unset means the scene root.</summary>
    public Transform? etEvent_catSetParent_TargetTransformForParenting;
    public bool etEvent_catSetParent_ResetLocalPosition;
    public bool etEvent_catSetParent_ResetLocalRotation;
    public bool etEvent_catSetParent_ResetLocalScale;

    // Animation
    /// <summary>Play on the sender's animation player.</summary>
    public bool etEvent_catAnimation__TriggeredObject;
    public AnimationPlayer? etEvent_catAnimation_TargetObjectWithAnim;
    /// <summary>Play <see cref="etEvent_catAnimation_AnimationToPlay"/> instead of the default clip.</summary>
    public bool etEvent_catAnimation_SpecificAnimation;
    public AnimationClip? etEvent_catAnimation_AnimationToPlay;

    // Rigidbody
    public RigidbodyInternal RigidbodyForEvent = new();

    // OpenWeb
    public string etEvent_catOpenWeb_WebAddress = "https://www.example.com/";

    // SaveLoad
    /// <summary>True: save the field into the preference store; false: load it back.</summary>
    public bool etEvent_catSaveLoad_Save = true;
    public string etEvent_catSaveLoad_KeyName = "DefaultKey";
    public Behaviour? etEvent_catSaveLoad_Behaviour;
    public string etEvent_catSaveLoad_BehaviourVariable = "";

    // LoadLevel
    public string etEvent_catLoadLevel_LevelName = "";
    /// <summary>Reload the active scene instead of <see cref="etEvent_catLoadLevel_LevelName"/>.</summary>
    public bool etEvent_catLoadLevel_LoadedLevel;

    // Event list
    public EventList etEvent_catVantorEvent_Event = new();

    // Custom
    /// <summary>Take the target component from the sender, by <see cref="etEvent_catCustom_TargetNameBehaviour"/>.</summary>
    public bool etEvent_catCustom_GetFromTriggered;
    public Behaviour? etEvent_catCustom_TargetBehaviour;
    public string etEvent_catCustom_TargetNameBehaviour = "";
    /// <summary>The public field, or the method for CallPublicMethod.</summary>
    public string etEvent_catCustom_PropertyName = "";
    /// <summary>The operand, as text.</summary>
    public string etEvent_catCustom_PropertyValue = "";

    // Debug
    public string etEvent_catDebug_TextDebug = "Hello World!";
}
