<?xml version="1.0" encoding="UTF-8"?>
<tileset version="1.8" tiledversion="1.8.2" name="keyed" tilewidth="32" tileheight="32" tilecount="2" columns="2">
 <image source="../tiles/keyed.png" trans="ff00ff" width="64" height="32"/>
 <tile id="0">
  <animation>
   <frame tileid="1" duration="200"/>
   <frame tileid="0" duration="300"/>
  </animation>
 </tile>
 <tile id="1">
  <objectgroup draworder="index" id="2">
   <object id="1" x="14" y="4" width="16" height="10"/>
  </objectgroup>
 </tile>
</tileset>
